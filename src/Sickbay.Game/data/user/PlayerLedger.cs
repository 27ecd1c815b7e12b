using Newtonsoft.Json.Linq;
using Sickbay.Engine;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using StaticItem = Sickbay.Game.Data.Static.Item;

namespace Sickbay.Game.Data.User;

/// <summary>
/// One figure per currency. The local profile's amount is the truth: the hospital's spending and earning of the
/// frame is added to it (and reported in the operation log), then <see cref="UserItems"/> and the hospital's purse
/// are set from it. Runs at every frame end before the profile is written, so all three agree on disk.
/// </summary>
/// <remarks>
/// <see cref="UserItems"/> shows the amount less what is still flying to the HUD, so a flight adds on landing;
/// the hospital's <see cref="ItemData.Amount"/> counts it as held and <see cref="ItemData.AmountView"/> does not.
/// </remarks>
public sealed class PlayerLedger(UserItems items)
{
    /// <summary>The "save_data" event of the frame's hospital changes; their amounts travel in the answer's "c_items".</summary>
    public const string HOSPITAL_EVENT = "hospital";

    private const string TAG = "[PlayerLedger] ";

    private PlayerObject? _player;
    private double _held1;
    private double _held2;

    /// <summary>The local profile's items; none before the profile holds a player.</summary>
    private static ServerItems? ProfileItems => ServerRecordsContext.Current.LocalProfileItems();

    private static Static.Items? StaticItems => Game.Static?.Items;

    /// <summary>
    /// Binds the hospital's player and gives its purse the profile's amounts. A purse the hospital saved before the
    /// profile kept its amounts (<paramref name="stored"/>) moves into a profile that still holds the start amounts.
    /// </summary>
    public void Adopt(PlayerObject player, (double Money1, double Money2)? stored)
    {
        _player = player;
        if (ProfileItems is { } profile && StaticItems is { } kinds)
        {
            if (stored is { } purse && HoldsStartAmounts(profile, kinds) && (purse.Money1 != profile.GetCount(kinds.Money1.Id)
                || purse.Money2 != profile.GetCount(kinds.Money2.Id)))
            {
                CoreLog.Warning(TAG + "the hospital's saved purse moves into the profile");
                Report(profile, kinds.Money1, purse.Money1 - profile.GetCount(kinds.Money1.Id));
                Report(profile, kinds.Money2, purse.Money2 - profile.GetCount(kinds.Money2.Id));
                SendReport();
            }
        }
        else if (stored is { } purse)
        {
            player.Money1.Amount = purse.Money1;
            player.Money2.Amount = purse.Money2;
        }

        _held1 = player.Money1.Amount;
        _held2 = player.Money2.Amount;
        Sync();
    }

    /// <summary>
    /// Brings the three stores to one figure: the hospital's change since the last call goes into the profile,
    /// then the player's items and the purse take the profile's amounts.
    /// </summary>
    public void Sync()
    {
        var player = _player.IsAlive() ? _player : null;
        var kinds = StaticItems;
        var profile = ProfileItems;
        if (kinds is null)
        {
            return;
        }

        if (profile is null)
        {
            SyncWithoutProfile(player, kinds);
            return;
        }

        if (player is not null)
        {
            var reported = Report(profile, kinds.Money1, Change(player.Money1, _held1));
            reported |= Report(profile, kinds.Money2, Change(player.Money2, _held2));
            if (reported)
            {
                SendReport();
            }
        }

        foreach (var (itemId, amount) in profile.ToList())
        {
            var shown = amount - items.GetDropedCount(itemId);
            if (items[itemId] != shown)
            {
                items[itemId] = shown;
            }
        }

        if (player is not null)
        {
            ShowPurse(player, kinds, profile);
        }
    }

    /// <summary>
    /// A grant the server announced outside a drop (an answer's "payment"): it goes into the local profile as a hidden
    /// server drop, so it lands once and reaches the operation log; without a local profile it goes to the items.
    /// </summary>
    public void Grant(JArray? counts, string action)
    {
        if (counts is null)
        {
            return;
        }

        if (ProfileItems is null)
        {
            items.AddItems(counts.ToObject<List<ItemCount>>() ?? []);
            return;
        }

        items.User.OnServerDrop([new ServerDrop { Action = action, Items = counts, IsHidden = true }]);
    }

    /// <summary>
    /// Writes the frame's grant to disk now: the purse, the items and the local profile agree, and the profile and
    /// the operation log are written. The store flow calls this before it confirms a purchase; false when there
    /// is no local profile to write.
    /// </summary>
    public bool CommitNow()
    {
        Sync();
        if (Game.LoadingProvider is not { } provider || ProfileItems is null)
        {
            return false;
        }

        provider.SaveNow();
        return true;
    }

    // Demo scenes and tests without a local profile: the purse and the items still move together.
    private void SyncWithoutProfile(PlayerObject? player, Static.Items kinds)
    {
        if (player is null)
        {
            return;
        }

        items.AddItems(kinds.Money1, Change(player.Money1, _held1));
        items.AddItems(kinds.Money2, Change(player.Money2, _held2));
        ShowPurse(player, kinds, null);
    }

    private void ShowPurse(PlayerObject player, Static.Items kinds, ServerItems? profile)
    {
        var moved = Show(player.Money1, kinds.Money1, profile);
        moved |= Show(player.Money2, kinds.Money2, profile);
        _held1 = player.Money1.Amount;
        _held2 = player.Money2.Amount;
        if (moved)
        {
            PlayerSystem.Events.MoneyChanged?.Invoke();
        }
    }

    private static double Change(ItemData money, double held)
    {
        var change = money.Amount - held;
        if (double.IsFinite(change))
        {
            return change;
        }

        CoreLog.Warning(TAG + "a purse amount of " + money.Amount + " is refused");
        return 0d;
    }

    private static bool Report(ServerItems profile, StaticItem item, double change)
    {
        if (change == 0d || !double.IsFinite(change))
        {
            return false;
        }

        profile.AddItem(item.Id, change);
        return true;
    }

    // The profile's changed amounts ride on this entry's answer ("c_items") to the operation log.
    private static void SendReport() =>
        Game.ServiceProvider?.RequestPromise(new SaveDataOperation(HOSPITAL_EVENT, null), false)
            .Done(_ => { }, error => CoreLog.Warning(TAG + "the purse change was not logged: " + error.Message));

    private bool Show(ItemData money, StaticItem item, ServerItems? profile)
    {
        var amount = profile?.GetCount(item.Id) ?? items.GetCount(item, true);
        var shown = items[item.Id];
        var moved = money.Amount != amount || money.AmountView != shown;
        money.Amount = amount;
        money.AmountView = shown;
        return moved;
    }

    private static bool HoldsStartAmounts(ServerItems profile, Static.Items kinds)
    {
        var start = Game.Settings?.StartItems ?? [];
        double StartOf(StaticItem item) => start.Where(count => count.ItemId == item.Id).Sum(count => count.Count);
        return profile.GetCount(kinds.Money1.Id) == StartOf(kinds.Money1) && profile.GetCount(kinds.Money2.Id) == StartOf(kinds.Money2);
    }
}
