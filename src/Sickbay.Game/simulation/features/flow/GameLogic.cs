using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Player;
using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Simulation.Features.Flow;

/// <summary>
/// Starts the hospital: has the records loaded on the game start, then applies the player record, builds the
/// location and starts the music. Counts play time and saves when the app loses focus or quits.
/// </summary>
public sealed class GameLogic : Component
{
    private bool _loaded;

    protected override void Awake()
    {
        Application.TargetFrameRate = 1000;
        GameSystem.Data.GamePause = true;
        GameSystem.Events.GameStart += GameStart;
        StoreGameSystem.Events.StoreDataLoadComplete += StoreDataLoadComplete;
    }

    public void GameStart()
    {
        if (_loaded)
        {
            TearDown();
        }

        StoreGameSystem.Events.StoreDataLoad?.Invoke();
    }

    public void StoreDataLoadComplete()
    {
        PlayerSystem.Events.Init?.Invoke();
        LevelSystem.Events.LevelLoad?.Invoke();
        if (SoundSystem.Settings.Music.Count > 0)
        {
            SoundSystem.Events.PlayMusic?.Invoke(SoundSystem.Settings.Music[0]);
        }
        else
        {
            CoreLog.Warning("[GameLogic] the sound settings hold no music");
        }

        var data = GameSystem.Data;
        data.GamePause = false;
        data.GamePlaying = true;
        _loaded = true;
    }

    protected override void Update()
    {
        var data = GameSystem.Data;
        if (!data.GamePause && data.GamePlaying)
        {
            data.TimeGamePlay += EngineTime.DeltaTime;
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!GameSystem.Data.GamePlaying)
        {
            return;
        }

        if (focused)
        {
            PlayerSystem.Events.CheckOfflineIncome?.Invoke();
        }
        else
        {
            StoreGameSystem.Events.StoreDataSave?.Invoke();
        }
    }

    protected override void OnApplicationQuit() => StoreGameSystem.Events.StoreDataSave?.Invoke();

    // A second game start (a reload) keeps what was played, then removes the built location and its music
    // so the load that follows builds the only one.
    private void TearDown()
    {
        CoreLog.Info("[GameLogic] game start again: saving and clearing the location");
        StoreGameSystem.Events.StoreDataSave?.Invoke();
        var data = GameSystem.Data;
        data.GamePause = true;
        data.GamePlaying = false;
        LevelSystem.Events.LevelClear?.Invoke();
        SoundSystem.Events.StopMusic?.Invoke();
        _loaded = false;
    }
}
