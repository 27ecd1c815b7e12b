using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>The tutorial: its steps, started as the player reaches each control.</summary>
public sealed class TutorialSystem : FeatureSystem<TutorialSystem, TutorialSystemSettings, TutorialSystemData, TutorialSystemEvents>
{
}

public sealed class TutorialSystemSettings
{
    /// <summary>The key of the tutorial record.</summary>
    public string StoreName = "tutorial_data";

    public bool ClearSavedData;

    /// <summary>The device whose unlock starts the popular-device step.</summary>
    public DevicePreset? DeviceTutorSkillAd;

    /// <summary>The device whose unlock starts the vault step.</summary>
    public DevicePreset? DeviceTutorVault;
}

public sealed class TutorialSystemData
{
    /// <summary>The steps started, in the order started; each is added once.</summary>
    public List<TutorialType> TutorialSteps = new();

    /// <summary>A camera sweep (steps 8 and 9) is moving the camera: no pointer of the first steps shows meanwhile.</summary>
    public bool CameraSweeping;
}

public sealed class TutorialSystemEvents
{
    /// <summary>Recompute which HUD buttons are visible.</summary>
    public Action? CheckTutorialSteps;

    public Action<TutorialType>? TutorialStepShow;
    public Action<TutorialType>? TutorialStepHide;
}

/// <summary>The tutorial's steps (10 is not used).</summary>
public enum TutorialType
{
    None = 0,
    TutorLevelUpgrade1 = 1,
    TutorLevelUpgrade2 = 2,
    TutorShowMap = 3,
    TutorBoostX2 = 4,
    TutorNextLevel = 5,
    TutorInvestor = 6,
    TutorSkillAd = 7,
    TutorScrollLevel5 = 8,
    TutorScrollLevel6 = 9,
    TutorVault1 = 11,
    TutorVault2 = 12,
    TutorVault3 = 13,
    TutorVault4 = 14,
    TutorVault5 = 15,
}
