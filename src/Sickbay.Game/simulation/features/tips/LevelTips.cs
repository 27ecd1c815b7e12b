using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Tips;

/// <summary>A tip jar of the location: the money patients left in it, shown while there is some.</summary>
public sealed class LevelTips : Component
{
    /// <summary>The money waiting in the jar.</summary>
    public double Value;

    /// <summary>Adds a tip and shows the jar.</summary>
    public void Add(double amount)
    {
        Value += amount;
        GameObject.SetActive(true);
    }

    /// <summary>Takes the money out and hides the jar; answers what it held.</summary>
    public double Empty()
    {
        var value = Value;
        Value = 0d;
        GameObject.SetActive(false);
        return value;
    }
}
