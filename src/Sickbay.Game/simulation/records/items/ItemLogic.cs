using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Items;

/// <summary>The item feature's behaviour: items are records that other features read, so it answers nothing.</summary>
public sealed class ItemLogic : Component
{
}
