/*
 * Holds the twelve names as a full grid: idle or walk, front or back, and plain, Complete or Item.
 * CustomerPreset keeps one instance in its Animations field, so editing a name affects each
 * patient that refers to that preset.
 */
namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>The names of a patient kind's animations; Front faces the camera, Back faces away.</summary>
public sealed class CustomerAnimations
{
    public string AnimIdleFront = string.Empty;
    public string AnimIdleFrontComplete = string.Empty;
    public string AnimIdleFrontItem = string.Empty;
    public string AnimIdleBack = string.Empty;
    public string AnimIdleBackComplete = string.Empty;
    public string AnimIdleBackItem = string.Empty;
    public string AnimWalkFront = string.Empty;
    public string AnimWalkFrontComplete = string.Empty;
    public string AnimWalkFrontItem = string.Empty;
    public string AnimWalkBack = string.Empty;
    public string AnimWalkBackComplete = string.Empty;
    public string AnimWalkBackItem = string.Empty;
}
