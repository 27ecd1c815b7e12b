using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.Tutorial.Demo;

/// <summary>Fills the jars and points at the map button after 2 s, opens the move hint after 4 s.</summary>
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
    }
}
