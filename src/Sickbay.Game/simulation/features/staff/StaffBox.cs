using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>The two looks of a hired member: closed in its box, or out and working.</summary>
public static class StaffBox
{
    /// <summary>The box waiting to be opened.</summary>
    public const string Idle = "idle";

    /// <summary>The box opening.</summary>
    public const string Open = "open";

    /// <summary>Shows the box instead of the member; a boxed member is given no patients.</summary>
    public static void PutIn(StaffObject member)
    {
        member.Ref.Animation?.GameObject.SetActive(false);
        if (member.Ref.Box is { } box)
        {
            box.GameObject.SetActive(true);
            box.AnimationName = Idle;
        }
        member.IsActive = false;
    }

    /// <summary>Shows the member instead of the box, ready for patients.</summary>
    public static void TakeOut(StaffObject member)
    {
        member.Ref.Animation?.GameObject.SetActive(true);
        member.Ref.Box?.GameObject.SetActive(false);
        member.IsActive = true;
    }

    /// <summary>The member stands shown in its closed box.</summary>
    public static bool IsBoxed(StaffObject member) =>
        member.GameObject.ActiveInHierarchy && member.Ref.Box is { } box && box.GameObject.ActiveSelf;
}
