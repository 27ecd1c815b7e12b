/*
 * Builds the lookup from an operation's type to the handler that answers it on the local profile.
 * The handlers are all given the same LocalServiceProvider, so they work on one profile and a
 * change made by one is seen by the next. A caller finds the handler by type and calls Request;
 * one derived from OperationHandler casts the operation to its own TOperation there. The key must
 * therefore fit the handler's operation class: the compiler accepts a wrong pair, since the values
 * are typed as the abstract base, and the cast fails only when a request arrives.
 */
using Sickbay.Game.Data.Handlers.Economy;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Data.Handlers.Payments;
using Sickbay.Game.Data.Handlers.Profile;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Handlers;

/// <summary>The operations answered on the local profile, each by its one handler; every other operation goes to the server.</summary>
public static class LocalHandlerTable
{
    /// <summary>
    /// Every call makes a new dictionary with new handlers, so state kept in a handler is not
    /// shared between two tables. Keys match the exact type: a class derived from ItemBuyOperation
    /// would not find the ItemBuyOperation entry. The index form overwrites silently, so of two
    /// lines for one type the later wins without an exception.
    /// </summary>
    public static Dictionary<Type, AbstractOperationHandler> Create(LocalServiceProvider provider) => new()
    {
        [typeof(UserInfoOperation)] = new UserInfoOperationHandler(provider),
        [typeof(LogOperation)] = new LogOperationHandler(provider),
        [typeof(SettingsSetOperation)] = new SettingsSetOperationHandler(provider),
        [typeof(ItemBuyOperation)] = new ItemBuyOperationHandler(provider),
        [typeof(ItemUseOperation)] = new ItemUseOperationHandler(provider),
        [typeof(PaymentOperation)] = new PaymentOperationHandler(provider),
        [typeof(PaymentHuaweiOperation)] = new PaymentHuaweiOperationHandler(provider),
        [typeof(UserNameOperation)] = new UserNameOperationHandler(provider),
        [typeof(AddServerDropOperation)] = new AddServerDropOperationHandler(provider),
        [typeof(SaveUserInfoStatsOperation)] = new SaveUserInfoStatsOperationHandler(provider),
        [typeof(LocalSaveServerProfileOperation)] = new LocalSaveServerProfileOperationHandler(provider),
        [typeof(LocalSaveServerAdOperation)] = new LocalSaveServerAdOperationHandler(provider),
        [typeof(OfferMultiUpdateOperation)] = new OfferMultiUpdateOperationHandler(provider),
        [typeof(OfferUpdateOperation)] = new OfferUpdateOperationHandler(provider),
        [typeof(LocalSaveServerUserBankOperation)] = new LocalSaveServerUserBankOperationHandler(provider),
        [typeof(LocalSaveServerUserAdvertDataOperation)] = new LocalSaveServerUserAdvertDataOperationHandler(provider),
        [typeof(BankItemBuyOperation)] = new BankItemBuyOperationHandler(provider),
        [typeof(AdShowOperation)] = new AdShowOperationHandler(provider),
        [typeof(BuyBankItemPackWithAdOperation)] = new BuyBankItemPackWithAdHandler(provider),
        [typeof(AddMetaPaymentOperation)] = new AddMetaPaymentOperationHandler(provider),
        [typeof(DeleteMetaPaymentOperation)] = new DeleteMetaPaymentOperationHandler(provider),
        [typeof(GetMetaPaymentOperation)] = new GetMetaPaymentOperationHandler(provider),
        [typeof(GetClosingOfferMetaPaymentOperation)] = new GetClosingOfferMetaPaymentOperationHandler(provider),
        [typeof(AddMoneyTestOperation)] = new AddMoneyTestOperationHandler(provider),
        [typeof(AddItemsTestOperation)] = new AddItemsTestOperationHandler(provider),
        [typeof(ActionCloseOperation)] = new ActionCloseOperationHandler(provider),
        [typeof(DeleteProfileLocalOperation)] = new DeleteProfileLocalOperationHandler(provider),
        [typeof(SaveDataOperation)] = new SaveDataOperationHandler(provider),
    };
}
