using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// A demo location with the game screens over it, from saved records of the demo's own: what each game-layer
/// demo scene sets up before its script takes over. The demo never touches the player's own saved game.
/// </summary>
/// <typeparam name="TScript">The demo's script; it serves as the main container picture loads run their routines on.</typeparam>
public sealed class GameLayerDemo<TScript> where TScript : Component, new()
{
    /// <summary>The screens' reference resolution.</summary>
    public static readonly Vector2 Reference = new(540, 960);

    /// <summary>The scene's name, which also names its folder.</summary>
    public required string SceneName { get; init; }

    /// <summary>The random source's seed.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>The saved records the location starts from, by preference key ("level_data", "player_data", ...).</summary>
    public IReadOnlyList<(string Key, string Json)> Records { get; init; } = [];

    /// <summary>Whether the window layer is made too, for demos that open windows.</summary>
    public bool Windows { get; init; }

    /// <summary>Makes the hospital's set-up once the design tables are loaded; the presets' vault cards are added to it.</summary>
    public Func<StaticData, HospitalSceneSetup> Setup { get; init; } = _ => new HospitalSceneSetup();

    /// <summary>Runs once the hospital is built, before the locations are installed.</summary>
    public Action<HospitalSceneSetup>? Built { get; init; }

    /// <summary>Set-up of the script, once it is made and before the screens are built.</summary>
    public Action<TScript>? Script { get; init; }

    /// <summary>Prepares the folder, records and design tables, then builds the hospital, the script and the screens and starts the game.</summary>
    public void Open()
    {
        var folder = DemoHospital.PrepareFolder(SceneName, Seed);
        foreach (var (key, json) in Records)
        {
            Preferences.SetString(key, json);
        }

        DemoHospital.UseShippedTexts();
        if (Windows)
        {
            ToolkitTemplates.Register();
            WindowsController.Create(Reference);
        }

        AssetsManager.Create();
        var data = DemoHospital.BindStaticData(folder);
        var catalog = new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder));
        data.GetStaticData().Done(() =>
        {
            var setup = Setup(data);
            setup.Vault.Vault.AddRange(VaultPresets.All());
            HospitalScene.Build(setup);
            Built?.Invoke(setup);
            catalog.Install();
            var script = new GameObject(typeof(TScript).Name.Replace("Script", "", StringComparison.Ordinal)).AddComponent<TScript>();
            Script?.Invoke(script);
            Utils.SetMainContainer(script);
            GameScreens.Build(Reference);
            GameSystem.Events.GameStart!.Invoke();
        });
    }
}
