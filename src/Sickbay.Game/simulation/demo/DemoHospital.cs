using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Demo;

/// <summary>
/// What every demo scene of the hospital sets up before it builds: the world pass, a fixed random seed, and
/// preferences and design tables in a cache folder of its own, so a demo never touches the player's saved game.
/// </summary>
public static class DemoHospital
{
    /// <summary>Installs the world pass, reseeds the random source and points the preferences at a fresh folder named after the scene.</summary>
    /// <returns>The scene's folder.</returns>
    public static string PrepareFolder(string sceneName, int seed)
    {
        if (EngineLoop.Current is { } loop)
        {
            WorldPasses.Install(loop);
        }

        RandomSource.Shared.Reseed(seed);
        var folder = Path.Combine(DataFolders.ScratchPath, sceneName);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
        return folder;
    }

    /// <summary>Gives a host without localization the shipped texts: a demo runs without the start-up chain, which would make them.</summary>
    public static void UseShippedTexts()
    {
        if (CoreHost.Current is DetachedCoreHost { Localization: null } host)
        {
            host.Localization = new GameLocalization();
        }
    }

    /// <summary>
    /// Lends a host without localization the shipped texts of the current language, without binding the design tables;
    /// disposing the answer takes them back, so a scene that goes leaves the host as it found it.
    /// </summary>
    public static IDisposable LendShippedTexts()
    {
        if (CoreHost.Current is not DetachedCoreHost { Localization: null } host)
        {
            return new LentTexts(null, null);
        }

        var loader = new FileResourcesLoader(DataFolders.ContentPath, DataFolders.TemporaryCachePath, CoreServerLog.Instance);
        var group = loader.GetGroup(loader.AvailableGroups.FirstOrDefault());
        var file = group.LoadJsonFromResources<Dictionary<string, Dictionary<string, string>>>("lang_" + GameLocalization.Locale);
        var texts = new GameLocalization();
        texts.Load(file?.GetValueOrDefault("lang") ?? []);
        host.Localization = texts;
        return new LentTexts(host, texts);
    }

    private sealed class LentTexts(DetachedCoreHost? host, GameLocalization? texts) : IDisposable
    {
        public void Dispose()
        {
            if (host is not null && ReferenceEquals(host.Localization, texts))
            {
                host.Localization = null;
            }
        }
    }

    /// <summary>The shipped design tables, read through <paramref name="folder"/>, bound as the game's static data.</summary>
    public static StaticData BindStaticData(string folder)
    {
        var loader = new FileResourcesLoader(DataFolders.ContentPath, folder, CoreServerLog.Instance);
        var data = new StaticData(new FileResourcesSource(loader), new EngineStaticDataHost(_ => { }, _ => { }));
        GameRoot.Static = data;
        StaticDataBindings.Static = data;
        return data;
    }
}
