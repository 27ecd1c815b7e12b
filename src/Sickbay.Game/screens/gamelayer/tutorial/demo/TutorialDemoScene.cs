using Sickbay.Engine.Scenes;
using Sickbay.Game.Screens.GameLayer.Demo;

namespace Sickbay.Game.Screens.GameLayer.Tutorial.Demo;

/// <summary>
/// Location 3 with the game layer over it, to look at the tutorial's screens: tips wait in the jars with their
/// amounts over them, the pointer points at the map button, then the move hint opens (a press closes it).
/// </summary>
public static class TutorialDemoScene
{
    public const string SceneName = "tutorial-demo";

    [SceneBuilder(SceneName)]
    public static void Build() => new GameLayerDemo<TutorialDemoScript>
    {
        SceneName = SceneName,
        Records = [("level_data", """{"LevelNumber":3,"CompletedUpgrades":[],"Devices":[]}""")],
        Windows = true,
    }.Open();
}
