namespace Sickbay.Game.Simulation.Records.Items;

/// <summary>An amount the player holds.</summary>
public sealed class ItemData
{
    public ItemPreset? Preset;
    public double Amount;

    /// <summary>A copy of the amount for the currencies; the seconds left for a timed item; 0 for a permanent one.</summary>
    public double AmountView;
}
