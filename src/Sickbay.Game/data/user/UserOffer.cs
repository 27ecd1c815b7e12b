using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.User;

/// <summary>
/// A time-limited promotion the server switches on and off: a type, an end time, a level need and,
/// by kind, bank positions to buy. Each kind derives from this.
/// </summary>
public abstract class UserOffer
{
    private string? _type;
    private int _levelNeed;

    protected UserOffer(int id) => Id = id;

    public int Id { get; }

    /// <summary>End time in Unix seconds; a double, since a float steps by 128 s at today's times.</summary>
    public double TimeEnd { get; protected set; }

    public long Stm { get; private set; }

    /// <summary>Set when the server disabled or reset the offer, or by <see cref="SetRemoved"/>.</summary>
    public bool Removed { get; set; }

    public Dictionary<int, UserBankItem> BankItems { get; } = [];

    /// <summary>Resolved once by <see cref="OnAdd"/>.</summary>
    public Promise PromiseAdd { get; } = new();

    public virtual string? Type => _type;

    public virtual float TimeLeft => (float)Math.Max(0d, TimeEnd - GameTime.Now);

    public virtual bool NeedRemoveOnEnd => true;

    public virtual int SortIndex => 1;

    public virtual bool NeedShowIcon => IsAvailable;

    public virtual bool IsAvailable => TimeLeft > 0 && !Removed && HaveLevel;

    public virtual string GetOfferIconPath => "img/offers/offer_icon_" + Id;

    public virtual string IconPrefabName => "Offers/hud_new_offer_icon_common";

    public virtual bool NeedShowWindowOnAdd => true;

    public virtual bool NeedShowBankItemInBank => false;

    public virtual bool NeedScreenRewardInBank => false;

    public virtual UserBankItem? BankItemToShow => BankItems.Values.FirstOrDefault();

    public virtual string Title => Utils.Localize("offer_title_" + Type);

    public virtual string Desc => Utils.Localize("offer_desc_" + Type);

    public virtual string GetDesc(params object?[] keys) => Utils.Localize("offer_desc_" + Type, keys);

    protected virtual string bankRef => "";

    public virtual bool NeedWindowShow => false;

    public virtual int LevelNeed => _levelNeed;

    public virtual bool HaveLevel => true;

    public virtual string TimeLeftString =>
        TimeLeft <= 0 ? Utils.Localize("completed") : TextFormatting.GetCharNumericTime((double)TimeLeft, true, 2, false, false);

    public string ContentPath => "img/offers/content/" + Type + "/";

    /// <summary>The offer's HUD group; no kind of offer has one yet.</summary>
    public virtual GroupOfferData? Group => null;

    /// <summary>What the offer costs in items; offers are bought with money.</summary>
    public ItemCount? ItemPrice => null;

    public bool HideFromPanel => Group?.HideFromPanel ?? false;

    public bool IsGroup => Group?.IsGrouping ?? false;

    public string BankRef => bankRef;

    /// <summary>Copies the record's type, end time, start time and level need, each only when present.</summary>
    public virtual void Update(JToken? token)
    {
        var record = token?.ToObject<ServerOffer>();
        if (record == null)
        {
            return;
        }

        _type = record.Type ?? _type;
        TimeEnd = record.TimeEnd ?? TimeEnd;
        Stm = record.Stm ?? Stm;
        _levelNeed = record.LevelNeed ?? _levelNeed;
    }

    public abstract void ShowMainWindow(Dictionary<string, object?>? logParams);

    public virtual void OnCreate()
    {
    }

    public virtual void OnAdd() => Utils.ResolveOnce(PromiseAdd);

    public virtual void OnRemove()
    {
    }

    public virtual string GetFilePath(string fileName) => ContentPath + fileName;

    public virtual void BuyBankItem()
    {
    }

    /// <summary>Buys <paramref name="position"/> through the bank with this offer's referrer.</summary>
    public virtual void BuyBankItem(UserBankItem? position, MetaPayment metaPayment)
    {
        if (position == null || Game.User?.Bank is not { } bank)
        {
            return;
        }

        bank.SetRef(GetBankRefForItem(position));
        bank.Buy(position, metaPayment);
    }

    public virtual void OnIconClick(Dictionary<string, object?>? logParams) => ShowMainWindow(logParams);

    /// <summary>Stores the offer's data in the local profile ("offer_update"); the answer is not applied.</summary>
    public virtual void SaveData(ServerOffer data) =>
        Game.ServiceProvider?.RequestPromise(new OfferUpdateOperation(Id, JObject.FromObject(data)), true)
            .Done(_ => { }, error => CoreLog.Warning("[UserOffer] offer_update failed: " + error.Message));

    public void SetRemoved() => Removed = true;

    public string GetBankRefForItem(UserBankItem position) => bankRef + position.Id;

    /// <summary>Ends the offer now; with <paramref name="saveData"/> the end also leaves the local profile.</summary>
    public void ForceOfferEndByTime(bool saveData)
    {
        TimeEnd = GameTime.Now;
        if (saveData)
        {
            SaveData(new ServerOffer { Type = Type, TimeEnd = TimeEnd });
        }
    }

    /// <summary>Reports a shown window ("offer_win") when the kind asks for it.</summary>
    public void OnWindowShow()
    {
        if (!NeedWindowShow || Game.ServiceProvider is not { } provider)
        {
            return;
        }

        provider.RequestPromise(new OfferWindowShowedOperation(Type, Id), true)
            .Done(answer => Game.ServerDataUpdater.Update(answer), error => CoreLog.Warning("[UserOffer] offer_win failed: " + error.Message));
    }
}

/// <summary>The server's offer type texts and the kinds that implement them.</summary>
public sealed record UserOfferType(string TypeString, Type ClassType)
{
    public static IReadOnlyList<UserOfferType> ENABLED { get; } = [new(UserOfferNoAds.TYPE, typeof(UserOfferNoAds))];

    public static UserOfferType? GetByType(string? text) => ENABLED.FirstOrDefault(type => type.TypeString == text);
}
