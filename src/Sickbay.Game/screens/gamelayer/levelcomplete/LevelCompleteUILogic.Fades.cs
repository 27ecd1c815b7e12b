using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.LevelComplete;

public sealed partial class LevelCompleteUILogic
{
    private float? _fadeIn;
    private float? _fadeOut;

    /// <summary>Whether the fade to the next location runs.</summary>
    public bool IsFadingIn => _fadeIn.HasValue;

    /// <summary>The renovate button: the screen fades to opaque in half a second, then the next location loads.</summary>
    public void LevelComplete()
    {
        if (!IsLastLocation)
        {
            StartLoadNextLevel();
        }
    }

    public void LevelLoaded()
    {
        _view.PanelComplete.SetActive(false);
        _view.PanelOpen.SetActive(true);
        _fadeIn = null;
        _fadeOut = 1.5f;
    }

    /// <summary>Test entry: shows the panel of buttons that jump to each location.</summary>
    public void CheatPanel()
    {
        _view.PanelCheat.SetActive(true);
        for (var i = 0; i < _view.ButtonLivels.Count; i++)
        {
            var level = i + 1;
            _view.ButtonLivels[i].OnClick.RemoveAllListeners();
            _view.ButtonLivels[i].OnClick.AddListener(() => SwitchLevel(level));
        }
    }

    /// <summary>Test entry: moves to location <paramref name="level"/> (from 1) with the tutorial cleared.</summary>
    public void SwitchLevel(int level)
    {
        TutorialSystem.Data.TutorialSteps.Clear();
        LevelSystem.Data.LevelNumber = level - 1;
        StartLoadNextLevel();
    }

    private void StartLoadNextLevel()
    {
        _view.Fade.GameObject.SetActive(true);
        _view.Fade.Alpha = 0f;
        _fadeIn = 1f;
    }

    private void StepFadeIn()
    {
        if (_fadeIn is not { } t)
        {
            return;
        }

        if (t > 0f)
        {
            t -= 2f * Time.DeltaTime;
            _fadeIn = t;
            _view.Fade.Alpha = 1f - t;
            return;
        }

        _fadeIn = null;
        LevelSystem.Events.LevelNext?.Invoke();
    }

    private void StepFadeOut()
    {
        if (_fadeOut is not { } t)
        {
            return;
        }

        if (t > 0f)
        {
            t -= 2f * Time.DeltaTime;
            _fadeOut = t;
            _view.Fade.Alpha = t;
            return;
        }

        // A clear fade must not keep catching the clicks meant for the open button.
        _fadeOut = null;
        _view.Fade.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        StepFadeIn();
        StepFadeOut();
    }
}
