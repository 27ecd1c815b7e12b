using R3;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Data.Static;

public partial class Item
{
    /// <summary>The current player's amount of this item; 0 without a player.</summary>
    public double UserAmount() => StaticDataBindings.AmountOf(this);

    public ItemCount UserItemCount() => new(this, UserAmount());

    /// <summary>The current player's reactive amount of this item; none without a player.</summary>
    public ReadOnlyReactiveProperty<double>? UserReactive() => StaticDataBindings.UserReactive?.Invoke(this);

    /// <summary>A timer item runs while the player's amount (a Unix end time) is not in the past.</summary>
    public bool IsTimerActive => UserAmount() >= GameTime.Now;
}
