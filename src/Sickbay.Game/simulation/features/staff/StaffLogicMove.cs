/*
 * Each frame advances members with a non-empty path towards their current point, and raises
 * StaffMoveComplete once the last is reached. The location's speed comes from the level cached at
 * LevelLoaded, or is 1 while none is alive.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Walks every member along its path at its speed times the location's staff speed.</summary>
public sealed class StaffLogicMove : Component
{
    private LevelObject? _level;

    protected override void Awake() => LevelSystem.Events.LevelLoaded += LevelLoaded;

    public void LevelLoaded() => _level = LevelSystem.Data.CurrentLevel;

    protected override void Update()
    {
        float speed = _level.IsAlive() ? _level.StaffSpeed : 1f;
        var staff = StaffSystem.Data.Staff;
        for (int i = 0; i < staff.Count; i++)
        {
            var member = staff[i];
            if (member.IsAlive() && member.Path.Count > 0)
            {
                Step(member, Time.DeltaTime * member.Preset.SpeedMove * speed);
            }
        }
    }

    /// <summary>
    /// Needs PathIndex to lie inside a non-empty Path; one call reaches at most one point.
    /// </summary>
    public static void Step(StaffObject member, float step)
    {
        var target = member.Path[member.PathIndex];
        var transform = member.Transform;
        member.LookAt = target - transform.Position;
        float distance = member.LookAt.Length();
        // With step 0.5, a distance of 3 moves 0.5 along the line, while 0.3 snaps to the point
        // and drops the spare 0.2. A zero distance also lands there, avoiding the division.
        if (distance > step)
        {
            transform.Position += member.LookAt / distance * step;
            return;
        }
        transform.Position = target;
        member.PathIndex++;
        if (member.PathIndex >= member.Path.Count)
        {
            // Reset before the event, so a new path set by a handler is not wiped.
            member.PathIndex = 0;
            member.Path.Clear();
            StaffSystem.Events.StaffMoveComplete?.Invoke(member);
        }
    }
}
