using Sickbay.Engine.Audio;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Benchmarks;

/// <summary>
/// Location 1 with every device bought and a given number of patients inside; the chairs no longer cap the
/// patients (each one leaving is replaced at once).
/// </summary>
internal static class BusyLocation
{
    /// <summary>The location record: location 1 with its upgrades done and its three devices at level 25.</summary>
    public const string LevelRecord = """{"LevelNumber":1,"CompletedUpgrades":[0,1,3,6],"Devices":[{"ID":4,"Level":25},{"ID":5,"Level":25},{"ID":6,"Level":25}]}""";

    /// <summary>Builds the location on <paramref name="loop"/> with its preferences in <paramref name="folder"/> and lets the patients spread.</summary>
    public static void Fill(EngineLoop loop, string folder, int patients)
    {
        CoreLog.Sink = new QuietLog();
        AudioSystem.Backend = new SilentAudioBackend();
        RandomSource.Shared.Reseed(3);
        Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
        Preferences.SetString("level_data", LevelRecord);
        var files = new FileResourcesSource(new FileResourcesLoader(DataFolders.ContentPath, folder, CoreServerLog.Instance));
        var data = new StaticData(files, new EngineStaticDataHost(_ => { }, _ => { }));
        GameRoot.Static = data;
        StaticDataBindings.Static = data;
        HospitalScene.Build(new HospitalSceneSetup());
        new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder)).Install();
        data.GetStaticData().Done(() => GameSystem.Events.GameStart?.Invoke());
        for (int i = 0; i < 600 && !GameSystem.Data.GamePlaying; i++)
        {
            loop.Step();
        }
        if (!GameSystem.Data.GamePlaying)
        {
            throw new InvalidOperationException("location 1 did not start");
        }

        var level = LevelSystem.Data.CurrentLevel!;
        var patient = level.Preset.Customers[0];
        var spawn = level.Ref.SpawnPoint!.Position;
        CustomerSystem.Events.CustomerRemove += _ => CustomerSystem.Events.CustomerCreate!(patient, spawn);
        for (int i = 0; i < patients; i++)
        {
            CustomerSystem.Events.CustomerCreate!(patient, spawn);
        }
        // Long enough for patients to spread over seats, the way to them and the devices.
        for (int i = 0; i < 1200; i++)
        {
            loop.Step();
        }
    }

    private sealed class QuietLog : ICoreLogSink
    {
        public void Write(CoreLogLevel level, string message)
        {
        }
    }
}
