/*
 * Opens a blinking hint and closes it on the first press. Of registers the template before asking
 * the controller for the window; Init then sets the text, starts the press watch and starts the
 * blink.
 */
using Sickbay.Engine;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>A blinking hint on how to move the view; the first press anywhere closes it, without a close animation.</summary>
public sealed class TutorHowToMoveWindow : AbstractWindow
{
    public const string TextKey = "tutor_how_to_move";
    private const float BlinkTime = 0.5f;

    internal Label _text = null!;
    private IDisposable? _pressWatch;

    public override bool AnimationOnDisappear => false;

    public static TutorHowToMoveWindow? Of()
    {
        TutorHowToMoveWindowTemplate.Register();
        return WindowsController.Instance?.ScreenChange<TutorHowToMoveWindow>(false, w => w.Init(), true);
    }

    public void Init()
    {
        _text.Text = Utils.Localize(TextKey);
        // The watch is kept so that OnDestroy can dispose it, whichever way the window goes away.
        _pressWatch = ObservableUtils.DoWhenMouseDown(Rect, Close);
        // Minus one loops without end, and Yoyo runs every second pass backwards, so a full fade
        // out and in takes 1 s.
        _text.TweenColor(Color.White with { A = 0 }, BlinkTime).SetLoops(-1, LoopType.Yoyo);
    }

    private Sickbay.Engine.UI.RectTransform Rect => (Sickbay.Engine.UI.RectTransform)Transform;

    protected override void OnDestroy()
    {
        _pressWatch?.Dispose();
        base.OnDestroy();
    }
}
