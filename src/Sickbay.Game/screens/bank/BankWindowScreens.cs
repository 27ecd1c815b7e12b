using Sickbay.Engine.Objects;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Bank;

/// <summary>Opens the real bank window for the game data (<c>Game.Screens</c>); the other windows go to the screens installed before.</summary>
public sealed class BankWindowScreens(IGameScreens others) : IGameScreens
{
    /// <summary>Puts the bank window behind <c>Game.Screens</c>, keeping the windows it does not own.</summary>
    public static void Install()
    {
        BankShopPurchase.Install();
        if (Game.Screens is not BankWindowScreens)
        {
            Game.Screens = new BankWindowScreens(Game.Screens);
        }
    }

    public IInfoWindow? InfoWindowOf(string title, string main, bool canClose, bool closeAllOther, bool minimize,
        Dictionary<string, object?>? addLogParams, bool overTheHud) =>
        others.InfoWindowOf(title, main, canClose, closeAllOther, minimize, addLogParams, overTheHud);

    public void BankWindowOf(Item item) => BankWindow.Of(item);

    public void ForcedUpdateWindowOf() => others.ForcedUpdateWindowOf();
}

/// <summary>The HUD's shop button: opens the bank.</summary>
public sealed class ShopButton : Component
{
    public BasicButton? _btn { get; set; }

    protected override void Awake() => (_btn ?? GetComponent<BasicButton>())?.SetOnClick(() => BankWindow.Of());
}
