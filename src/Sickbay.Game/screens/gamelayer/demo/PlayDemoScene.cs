using Sickbay.Engine.Scenes;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Location 1 from a fresh record, with the game layer over it: click a device to open its panel, unlock and
/// upgrade it, watch the money, buy location upgrades. The record starts with some money and the tutorial steps
/// that show the bottom buttons. <see cref="PlayDemoScript"/> walks that road once by itself first.
/// </summary>
public static class PlayDemoScene
{
    public const string SceneName = "play-demo";

    /// <summary>The same scene without the walk-through, for playing by hand.</summary>
    public const string ManualSceneName = "play-demo-manual";

    [SceneBuilder(SceneName)]
    public static void Build() => Open(SceneName, walk: true);

    [SceneBuilder(ManualSceneName)]
    public static void BuildManual() => Open(ManualSceneName, walk: false);

    private static void Open(string sceneName, bool walk) => new GameLayerDemo<PlayDemoScript>
    {
        SceneName = sceneName,
        Records =
        [
            ("player_data", """{"Money":150,"Money2":0}"""),
            ("tutorial_data", """{"Steps":[1,3,4]}"""),
        ],
        Script = script => script.Walk = walk,
    }.Open();
}
