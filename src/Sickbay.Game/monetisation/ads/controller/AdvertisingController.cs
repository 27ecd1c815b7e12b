using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Screens;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Simulation.Features.Player;
using Sickbay.Game.UI.Drops;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Controller;

/// <summary>
/// The one entry point through which the game asks for an advert (<c>Game.AdvertisingController</c>): the
/// partner components by the server's partner name, availability checks per ad point, and showing a point's
/// advert through the partner that serves it. A rewarded view hands the caller an <see cref="AdOptions"/>;
/// the caller reports it. The controller itself sends nothing and grants nothing.
/// </summary>
/// <remarks>Main thread only; partner callbacks arrive already moved there.</remarks>
public sealed partial class AdvertisingController : IAdvertisingController, IRewardedAds
{
    public const string ADMOB = AdmobAdvertising.NAME;
    public const string NO_REWARD_TEXT = "no_reward_text";

    private readonly Func<GameObject?> _host;

    /// <param name="host">The object that carries the partner components; the root object when not given.</param>
    public AdvertisingController(Func<GameObject?>? host = null) => _host = host ?? (() => GameRoot.Instance?.GameObject);

    /// <summary>The root's controller when it is this kind, or none.</summary>
    public static AdvertisingController? Current => GameRoot.AdvertisingController as AdvertisingController;

    /// <summary>Partner components by the partner name the server uses; filled by <see cref="UpdatePartner"/>.</summary>
    public Dictionary<string, AbstractMobileAdvertising> Partners { get; } = [];

    /// <summary>Unix seconds at which the last view started, as recorded by <see cref="SetViewTime"/>.</summary>
    public long StartAdvTime { get; set; }

    /// <summary>True while any partner has a full-screen advert on screen.</summary>
    public bool IsAdShowing => Partners.Values.Any(p => p.IsAlive() && p.IsAdShowing);

    public void SetViewTime() => StartAdvTime = GameTime.Now;

    /// <summary>Takes (or makes, for the names it knows) the partner and applies its settings.</summary>
    public void UpdatePartner(string name, Dictionary<string, string>? data)
    {
        var partner = Partners.GetValueOrDefault(name) ?? name switch
        {
            ADMOB => AddAdmob(),
            MediationAdvertising.NAME => AddMediationAdvertising(),
            _ => null,
        };
        if (partner == null)
        {
            return;
        }

        partner.UpdateData(data);
        partner.UpdateServerSettings(data);
        Partners[name] = partner;
    }

    /// <summary>Enters a partner that a build or a test switch made itself (the social or test partner) under its name.</summary>
    public void Register(AbstractMobileAdvertising partner) => Partners[partner.Name] = partner;

    /// <summary>No such partner in this system.</summary>
    public AbstractMobileAdvertising? AddAdmob() => null;

    /// <summary>Adds the mediation partner to the host; none, adding nothing, when the host has one or there is no host.</summary>
    public MediationAdvertising? AddMediationAdvertising()
    {
        var host = _host();
        if (host == null || host.IsDestroyed || host.GetComponent<MediationAdvertising>() != null)
        {
            return null;
        }

        return host.AddComponent<MediationAdvertising>();
    }

    public T? GetMobileAdvertising<T>() where T : AbstractMobileAdvertising => _host()?.GetComponent<T>();

    /// <summary>Destroys every partner component at once, then empties the map.</summary>
    public void DestroyPartners()
    {
        foreach (var partner in Partners.Values)
        {
            GameObject.DestroyImmediate(partner);
        }

        Partners.Clear();
    }

    /// <summary>The floating "no_reward_text" over the HUD.</summary>
    public void DropText() => (GameRoot.HUD?.DropController as DropController)?.DropText(GameRoot.Localize(NO_REWARD_TEXT));

    /// <summary>The message box telling the player that no advert came.</summary>
    public static void OnEmptyVideo() =>
        InfoWindow.Of(GameRoot.Localize("attention"), GameRoot.Localize(NO_REWARD_TEXT), true, false, true)
            ?.AddButton(ButtonPrefab.GreenSquareButtonWithText, GameRoot.Localize("ok"))
            .FinishAddingButtons();

    /// <summary>Has no effect: pushed adverts grant nothing on the client and send no report.</summary>
    public static void GetStandardReward(int pointType, Action? callback, bool isReward, Dictionary<string, object?>? extraData)
    {
    }
}
