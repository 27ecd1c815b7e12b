using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Server.Records;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Icons;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.UI.Drops;

/// <summary>
/// Flies received item counts from where they were earned to where the player sees them land: a shown
/// <see cref="DropLanding"/> of the item, else its HUD panel (gems to the gems panel, every other item to the coins
/// panel). A flying count is held back from the player's amounts and added, whole, on landing.
/// </summary>
/// <remarks>One per HUD build; the HUD calls <see cref="Free"/> (through <see cref="Dispose"/>) before it destroys its content. Main thread only.</remarks>
public sealed partial class DropController : IDropController, IDisposable
{
    public const string TAG = "[DropController]";
    public const int MAX_DROP_COUNT = 1;
    public const float MIN_DROP_LAY_TIME = 0.1f;
    public const float MAX_DROP_LAY_TIME = 0.2f;
    public const float DROP_ITEM_UP_TIME = 0.4f;
    public const float DROP_ITEM_UP_RND_AMPLITUDE = 0.1f;
    public const float DROP_ITEM_TIME = 1f;
    public const float DROP_ITEM_RND_AMPLITUDE = 0.1f;

    private readonly HUDController hud;
    private readonly Dictionary<Transform, (ItemCount? Count, Sequence Sequence)> floatingItems = new();

    public DropController(HUDController hud) => this.hud = hud ?? throw new ArgumentNullException(nameof(hud));

    /// <summary>Makes the HUD create one of these at every build.</summary>
    public static void Install() => HUDController.CreateDropController = owner => new DropController(owner);

    /// <summary>The objects in flight.</summary>
    public IReadOnlyCollection<Transform> FloatingObjects => floatingItems.Keys;

    /// <summary>Flies the items of every server drop in order; none is ignored.</summary>
    public void DropItems(IEnumerable<ServerDrop>? serverDrops, Vector3 fromWorldPoint = default, bool needUp = true)
    {
        if (serverDrops is null)
        {
            return;
        }

        var start = StartOrContent(fromWorldPoint);
        foreach (var drop in serverDrops)
        {
            DropItems(drop.Items?.ToObject<List<ItemCount>>() ?? [], start, needUp);
        }
    }

    /// <summary>Flies each count to its panel; <paramref name="moneyPiles"/> has no effect.</summary>
    public void DropItems(IReadOnlyList<ItemCount> itemCounts, Vector3 fromWorldPoint = default, bool needUp = true, int moneyPiles = 0)
    {
        var start = StartOrContent(fromWorldPoint);
        foreach (var itemCount in itemCounts)
        {
            DropItem(itemCount, start, GetTargetPosition(itemCount.Item), needUp, false);
        }
    }

    void IDropController.DropItems(IReadOnlyList<ItemCount> itemCounts, Vector3 fromWorldPoint, bool needUp, bool moneyPiles) =>
        DropItems(itemCounts, fromWorldPoint, needUp);

    public void DropItem(ItemCount itemCount, Vector3 fromWorldPoint = default, bool needUp = true, bool bonus = false, int moneyPiles = 0) =>
        DropItem(itemCount, fromWorldPoint, GetTargetPosition(itemCount.Item), needUp, bonus);

    /// <summary>The main drop: a count view flies from one world point to another (a zero start is the HUD content).</summary>
    public void DropItem(ItemCount itemCount, Vector3 fromWorldPoint, Vector3 toWorldPoint, bool needUp = true, bool bonus = false, int moneyPiles = 0)
    {
        var layer = FlightLayer(itemCount.Item);
        var from = ToLocal(StartOrContent(fromWorldPoint), layer);
        var to = ToLocal(toWorldPoint, layer);
        CoreLog.Info(string.Format("{0} Dropped {1}; count = {2}", TAG, itemCount.Item?.Name, itemCount.Count));
        Fly(itemCount, layer, from, to, needUp, bonus);
    }

    public void DropFromWorld(ItemCount itemCount, Vector3 fromWorldPoint, bool needUp = true, bool bonus = false) =>
        DropFromWorld(itemCount, fromWorldPoint, GetTargetPosition(itemCount.Item), needUp, bonus);

    /// <summary>As the main drop, but a zero start stays zero and no debug line is written.</summary>
    public void DropFromWorld(ItemCount itemCount, Vector3 fromWorldPoint, Vector3 toWorldPoint, bool needUp = true, bool bonus = false)
    {
        var layer = FlightLayer(itemCount.Item);
        Fly(itemCount, layer, ToLocal(fromWorldPoint, layer), ToLocal(toWorldPoint, layer), needUp, bonus);
    }

    /// <summary>Flies a caller-made object with in-flight bookkeeping, even without a main camera.</summary>
    public void DropItemsWithTransform(ItemCount itemCount, Transform transform, Vector3 fromWorldPoint, bool needUp = true)
    {
        var from = ToLocal(fromWorldPoint);
        var to = ToLocal(GetTargetPosition(itemCount.Item));
        CoreLog.Info(string.Format("{0} Dropped {1}; count = {2}", TAG, itemCount.Item?.Name, itemCount.Count));
        StartFlight(transform, itemCount, from, to, needUp);
    }

    /// <summary>Flies a copy of <paramref name="icon"/> without bookkeeping; the copy is destroyed when it lands.</summary>
    public Sequence DropFakeItems(Image? icon, Vector3 fromWorldPoint, Vector3 toWorldPoint, bool needUp = true)
    {
        var copy = IconPlacer.SpawnIcon(icon, hud.hudTopLayer);
        var sequence = TweenTransform(copy.Transform, ToLocal(fromWorldPoint), ToLocal(toWorldPoint), needUp);
        return AddLanding(sequence, () => GameObject.Destroy(copy.GameObject));
    }

    /// <summary>Moves <paramref name="clip"/> under the top layer and flies it without bookkeeping; resolves when the flight completes or is killed.</summary>
    public Promise DropClip(Transform clip, Vector3 fromWorldPoint, Vector3 toWorldPoint, bool needUp = true)
    {
        var from = ToLocal(fromWorldPoint);
        var to = ToLocal(toWorldPoint);
        clip.SetParent(hud.hudTopLayer, true);
        var landed = new Promise();
        var sequence = AddLanding(TweenTransform(clip, from, to, needUp), () => GameObject.Destroy(clip.GameObject));
        var kill = sequence.KillCallback;
        sequence.OnComplete(Chain(sequence.CompleteCallback, () => Utils.ResolveOnce(landed)));
        sequence.OnKill(Chain(kill, () => Utils.ResolveOnce(landed)));
        return landed;
    }

    /// <summary>The sum of the counts of <paramref name="item"/> in flight.</summary>
    public double GetDroppedItemsCount(Item? item) =>
        item is null ? 0 : floatingItems.Values.Where(e => e.Count?.ItemId == item.Id).Sum(e => e.Count!.Count);

    /// <summary>Shows <paramref name="text"/> as a floating text on the HUD content; none shows the "second_tap_to_continue" text.</summary>
    public void DropText(string? text)
    {
        if (hud.Content.IsAlive())
        {
            Utils.ShowFloatingText(hud.Content!, text);
        }
    }

    /// <summary>Cuts every flight short: objects vanish, targets are notified, counts stay in flight.</summary>
    public void DisableFloating()
    {
        foreach (var flying in floatingItems.Keys.ToList())
        {
            FinishFloatingItem(flying, false);
        }
    }

    public void Free() => DisableFloating();

    public void Dispose() => Free();

    /// <summary>The panel that counts of <paramref name="item"/> fly to: the gems panel for gems, the coins panel for the rest.</summary>
    public IItemDropAnimated? GetTargetObj(Item? item)
    {
        ResourcePanel? panel = item is { IsMoney2: true } ? hud.Content?.Money2Panel : hud.Content?.Money1Panel;
        return panel.IsAlive() ? panel : null;
    }

    /// <summary>Where flights of <paramref name="item"/> aim: its shown landing, else its panel, else the world origin.</summary>
    public Vector3 GetTargetPosition(Item? item) =>
        DropLanding.For(item)?.Transform.Position ?? GetTargetObj(item)?.GetPositionGlobal() ?? Vector3.Zero;

    // A flight to a window's landing runs on that window, above the HUD it hides.
    private Transform? FlightLayer(Item? item) => DropLanding.For(item)?.Window?.Transform ?? hud.hudTopLayer;

    private Vector3 StartOrContent(Vector3 fromWorldPoint) =>
        fromWorldPoint == Vector3.Zero && hud.Content.IsAlive() ? hud.Content.Transform.Position : fromWorldPoint;

    private Vector3 ToLocal(Vector3 world) => ToLocal(world, hud.hudTopLayer);

    private static Vector3 ToLocal(Vector3 world, Transform? layer) => layer?.InverseTransformPoint(world) ?? world;

    private void Fly(ItemCount itemCount, Transform? layer, Vector3 from, Vector3 to, bool needUp, bool bonus)
    {
        if (Camera.Main is null || DropItemCountTemplate.Spawn(layer, itemCount, bonus) is not { } view)
        {
            return;
        }

        StartFlight(view.Transform, itemCount, from, to, needUp);
    }

    private static Action Chain(Action? first, Action then) => () =>
    {
        first?.Invoke();
        then();
    };
}
