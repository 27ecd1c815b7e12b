/*
 * Plays the start-up script by comparing the frame counter with fixed frames on each update, so
 * each step runs on exactly one frame. The frames must stay distinct and ascending, since later
 * steps build on the state left by earlier ones.
 */
using Sickbay.Engine.Timing;

namespace Sickbay.Game.Screens.Windows.Info.Demo;

public sealed partial class WindowsDemoScene
{
    // Frames of the script played once at start (60 frames a second headless).
    public const int OpenFirstFrame = 10;
    public const int OpenSecondFrame = 70;
    public const int CloseSecondFrame = 130;
    public const int BackKeyFrame = 190;
    public const int RequestFrame = 250;
    public const int ErrorFrame = 400;

    /// <summary>
    /// Carries the second box from its opening step to its closing step; null if it did not open.
    /// </summary>
    private InfoWindow? _second;

    protected override void Update()
    {
        switch (Time.FrameCount)
        {
            case OpenFirstFrame:
                OpenMessage("Welcome", "This box faded in. Escape closes it.");
                break;
            case OpenSecondFrame:
                _second = InfoWindow.Of("Second box", "The first box is minimised below and comes back when this one closes.");
                _second?.AddButton(ButtonPrefab.GreenSquareButtonWithText, "OK").FinishAddingButtons();
                break;
            case CloseSecondFrame:
                _second?.Close();
                break;
            // The second box closed 60 frames earlier, so the first box is current again and
            // receives the back action.
            case BackKeyFrame:
                // The same path as Escape: the current window's back action.
                _layer.CurrentScreen.Value?.Back();
                break;
            // The lock lasts 1.5 seconds, about 90 frames, so it ends near frame 340, before the
            // error box opens at 400.
            case RequestFrame:
                LockedRequest();
                break;
            case ErrorFrame:
                InfoWindow.OfError(DemoErrorKey, "The server did not answer.", () => AddLine("error callback ran"));
                break;
        }
    }
}
