/*
 * Groups a staff kind's animation names by activity, facing and whether an item is carried; idle
 * and walk have item variants but no side name, action the reverse, and unset names stay empty,
 * not null.
 */
namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>The names of a staff kind's skeletal animations.</summary>
public sealed class StaffAnimations
{
    public string AnimIdleFront = string.Empty;
    public string AnimIdleFrontItem = string.Empty;
    public string AnimIdleBack = string.Empty;
    public string AnimIdleBackItem = string.Empty;
    public string AnimActionFront = string.Empty;
    public string AnimActionBack = string.Empty;
    public string AnimActionSide = string.Empty;
    public string AnimWalkFront = string.Empty;
    public string AnimWalkFrontItem = string.Empty;
    public string AnimWalkBack = string.Empty;
    public string AnimWalkBackItem = string.Empty;
}
