using Sickbay.Engine.Scenes;
using Sickbay.Game.Simulation;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Location 3 with the investor's and popular device's tutorial steps reached: the offline income popup greets the
/// player, an investor walks in and is tapped, the settings popup switches the music off, and a device is made popular. <see cref="PopupsDemoScript"/> plays it.
/// </summary>
public static class PopupsDemoScene
{
    public const string SceneName = "popups-demo";

    /// <summary>Seconds between investor visits in the demo, so the first one comes soon.</summary>
    public const long DemoAdvertTime = 2;

    [SceneBuilder(SceneName)]
    public static void Build() => new GameLayerDemo<PopupsDemoScript>
    {
        SceneName = SceneName,
        Seed = 11,
        Records =
        [
            ("level_data", """{"LevelNumber":3}"""),
            ("player_data", """{"Money":5000,"Money2":12}"""),
            ("tutorial_data", """{"Steps":[1,3,4,6,7]}"""),
        ],
        Setup = _ =>
        {
            if (GameRoot.Settings is { } settings)
            {
                settings.AdvertTime = DemoAdvertTime;
            }

            return new HospitalSceneSetup();
        },
    }.Open();
}
