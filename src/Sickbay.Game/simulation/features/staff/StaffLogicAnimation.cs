/*
 * Chooses each live member's animation every frame from its remaining path, its look direction and
 * its action timer. A member with path points left gets a walking animation even if its timer
 * runs. A standing one takes the side branch only when X outweighs Z, so a tie such as (1, 0, 1)
 * is decided by Z: positive is back, zero or negative is front.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>Gives every member the animation of what it does and faces its body and carried item the way it looks.</summary>
public sealed class StaffLogicAnimation : Component
{
    private static readonly Quaternion TurnedBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    protected override void Update()
    {
        foreach (var member in StaffSystem.Data.Staff)
        {
            if (member.IsAlive())
            {
                Animate(member);
            }
        }
    }

    public static void Animate(StaffObject member)
    {
        var refs = member.Ref;
        refs.WaitFX?.SetActive(member.State == StaffState.Free);
        var names = member.Preset.Animations;
        var look = member.LookAt;
        bool acting = member.ActionTimer > 0f;
        string name;
        if (member.Path.Count > 0)
        {
            bool back = look.Z > 0f;
            TurnItem(refs, back);
            name = back ? names.AnimWalkBack : names.AnimWalkFront;
        }
        else if (MathF.Abs(look.X) > MathF.Abs(look.Z))
        {
            if (refs.Mesh is { } mesh)
            {
                // A negative X scale mirrors the mesh for a look to the left. Only this branch
                // sets it, so the mirroring stays when the member later turns to front or back.
                mesh.LocalScale = new Vector3(look.X < 0f ? -1f : 1f, mesh.LocalScale.Y, 1f);
            }
            name = acting ? names.AnimActionSide : names.AnimIdleBack;
        }
        else if (look.Z > 0f)
        {
            TurnItem(refs, true);
            name = acting ? names.AnimActionBack : names.AnimIdleBack;
        }
        else
        {
            TurnItem(refs, false);
            name = acting ? names.AnimActionFront : names.AnimIdleFront;
        }
        if (refs.Animation is { } animation)
        {
            animation.AnimationName = name;
        }
    }

    private static void TurnItem(StaffRef refs, bool back)
    {
        if (refs.ItemPoint is { } point)
        {
            // Sets the rotation outright instead of adding to it, so repeating the call every
            // frame does not keep turning the item.
            point.LocalRotation = back ? TurnedBack : Quaternion.Identity;
        }
    }
}
