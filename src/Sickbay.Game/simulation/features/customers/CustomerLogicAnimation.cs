/*
 * Each frame, gives every living patient that has an animation the name AnimationOf picks from its
 * current staff, state, path and look direction; nothing is kept between frames, so a change shows
 * at the next update.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>Gives every patient the animation of what it does: treated, walking or standing, sick or healthy.</summary>
public sealed class CustomerLogicAnimation : Component
{
    protected override void Update()
    {
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (patient.IsAlive() && patient.Ref.Animation is { } animation)
            {
                animation.AnimationName = AnimationOf(patient);
            }
        }
    }

    /// <summary>The first matching pose: the device's action pose, then walking by direction, then standing.</summary>
    public static string AnimationOf(CustomerObject patient)
    {
        var names = patient.Preset.Animations;
        var staff = patient.CurrentStaff;
        // A finished timer or an empty pose name falls through to the patient's own poses.
        if (staff.IsAlive() && staff.ActionTimer > 0f && !string.IsNullOrEmpty(staff.CustomerAnim))
        {
            return staff.CustomerAnim;
        }
        bool healthy = patient.State == CustomerState.Healthy;
        // Leaving clears CurrentPort but not CurrentDevice, so a healed patient keeps its device's
        // item pose on the way out.
        bool withItem = healthy && patient.CurrentDevice.IsAlive() && patient.CurrentDevice.Preset.AnimCustomerItem;
        if (patient.Path.Count > 0)
        {
            // LookAt is the offset to the next path point; a purely sideways walk (z of 0) takes
            // the front pose.
            if (patient.LookAt.Z > 0f)
            {
                return !healthy ? names.AnimWalkBack : withItem ? names.AnimWalkBackItem : names.AnimWalkBackComplete;
            }
            return !healthy ? names.AnimWalkFront : withItem ? names.AnimWalkFrontItem : names.AnimWalkFrontComplete;
        }
        if (healthy)
        {
            return withItem ? names.AnimIdleFrontItem : names.AnimIdleFrontComplete;
        }
        return names.AnimIdleFront;
    }
}
