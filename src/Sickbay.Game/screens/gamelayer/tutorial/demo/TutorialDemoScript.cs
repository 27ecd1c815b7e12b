using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.Tutorial.Demo;

/// <summary>
/// Fills the jars and points at the map button after 2 s, opens the move hint after 4 s, and after 7 s lays the
/// tutorial overlay over everything with its intensive arrow on the map button (a press on the shade closes it).
/// </summary>
public sealed class TutorialDemoScript : Component
{
    private float _time;
    private int _done;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_done == 0 && _time >= 2f)
        {
            _done = 1;
            var jars = GameObject.FindObjectOfType<LevelLogicTips>()!.Jars;
            for (var i = 0; i < jars.Count; i++)
            {
                jars[i].Add(150 * (i + 1));
            }

            TutorialSystem.Events.TutorialStepShow?.Invoke(TutorialType.TutorShowMap);
        }
        else if (_done == 1 && _time >= 4f)
        {
            _done = 2;
            TutorHowToMoveWindow.Of();
        }
        else if (_done == 2 && _time >= 7f)
        {
            _done = 3;
            ShowOverlay();
        }
    }

    private static void ShowOverlay()
    {
        TutorialSystem.Events.TutorialStepHide?.Invoke(TutorialType.TutorShowMap);
        var target = HudBottom.HudBottomCanvas.Instance!.View.ButtonMap.Transform;
        var canvas = UiFactory.Canvas("TutorOverlay", new Vector2(540, 960));
        canvas.FitToScreen();
        var overlay = UniversalTutorScreenTemplate.Create(canvas.Transform);
        var local = overlay.Transform.InverseTransformPoint(target.Position);
        overlay.SetFade(UniversalTutorScreen.BACK_FADE_TIME)
            .SetMask(new Vector2(local.X, local.Y), new Vector2(150, 120))
            .SetArrow(target, new Vector2(0, 70), intensive: true)
            .SetOnClick(() => GameObject.Destroy(canvas.GameObject));
    }
}
