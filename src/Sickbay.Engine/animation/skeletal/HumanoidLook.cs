namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>Colours and size of a person drawn from simple shapes; the role shows in shirt and hat.</summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers, Color Hair, Color? Hat = null, float Height = 1f);

/// <summary>What a person's animation shows; names such as "walk_back_sick" map onto these.</summary>
[Flags]
public enum HumanoidPose
{
    Idle = 0,
    Walk = 1,
    Sit = 2,
    Lay = 4,
    Work = 8,
    Carry = 16,
    Sick = 32,
    Healthy = 64,
    Back = 128,
}

/// <summary>Reads a pose from the words of an animation name ("walk", "back", "sick", "item", ...).</summary>
public static class HumanoidPoseNames
{
    public static HumanoidPose Parse(string name)
    {
        var pose = HumanoidPose.Idle;
        foreach (var word in name.ToLowerInvariant().Split(['_', '-', ' ', '.'], StringSplitOptions.RemoveEmptyEntries))
        {
            pose |= word switch
            {
                "walk" or "walking" or "move" or "run" => HumanoidPose.Walk,
                "sit" or "sitting" or "seat" or "chair" or "wait" => HumanoidPose.Sit,
                "lay" or "lie" or "bed" or "sleep" => HumanoidPose.Lay,
                "action" or "work" or "treat" or "use" or "act" => HumanoidPose.Work,
                "item" or "carry" or "hold" or "get" or "put" => HumanoidPose.Carry,
                "sick" or "ill" => HumanoidPose.Sick,
                "healthy" or "complete" or "cured" or "happy" => HumanoidPose.Healthy,
                "back" => HumanoidPose.Back,
                _ => HumanoidPose.Idle,
            };
        }
        return pose;
    }
}
