using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

// Amounts in flight: a reward flight takes them out of the shown amounts and gives them back icon by icon.
public sealed partial class UserItems
{
    private readonly Dictionary<int, double> dropedItems = [];

    public event Action<ItemCount>? OnDropStartEvent;

    public event Action<ItemCount>? OnDropFinishEvent;

    /// <summary>Raised when the last amount in flight has landed.</summary>
    public event Action? OnAllDropFinishEvent;

    public double GetDropedCount(int itemId) => dropedItems.GetValueOrDefault(itemId);

    public double GetDropedCount(Item? item) => item == null ? 0 : GetDropedCount(item.Id);

    /// <summary>An icon took off: its amount is in flight and leaves the shown amount.</summary>
    public void OnDropStart(ItemCount count)
    {
        dropedItems[count.ItemId] = GetDropedCount(count.ItemId) + count.Count;
        RemoveItems(count);
        OnDropStartEvent?.Invoke(count);
    }

    /// <summary>An icon landed: its amount returns to the shown amount.</summary>
    public void OnDropFinish(ItemCount count)
    {
        var left = GetDropedCount(count.ItemId) - count.Count;
        if (left <= 0)
        {
            dropedItems.Remove(count.ItemId);
        }
        else
        {
            dropedItems[count.ItemId] = left;
        }

        AddItems(count);
        OnDropFinishEvent?.Invoke(count);
        if (dropedItems.Count == 0)
        {
            OnAllDropFinishEvent?.Invoke();
        }
    }

    public void LogAllForDebug()
    {
        if (dropedItems.Count == 0)
        {
            CoreLog.Info("CurrentDrop is null");
            return;
        }

        CoreLog.Info("CurrentDrop = " + string.Join(", ", dropedItems.Select(d => $"item_{d.Key} = {d.Value}")));
    }
}
