using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Simulation.Map.Content;

namespace Sickbay.Game.Simulation.Map.Loading;

/// <summary>
/// The built-in map scenes, one per shipped location ("Map_" + map id): each holds a clone of the map template the
/// game uses, made from the map design file when the game scene has not registered it yet.
/// </summary>
public static class MapScenes
{
    [SceneBuilder("Map_1")]
    public static void Map1() => Build();

    [SceneBuilder("Map_2")]
    public static void Map2() => Build();

    [SceneBuilder("Map_3")]
    public static void Map3() => Build();

    [SceneBuilder("Map_4")]
    public static void Map4() => Build();

    [SceneBuilder("Map_5")]
    public static void Map5() => Build();

    [SceneBuilder("Map_6")]
    public static void Map6() => Build();

    // One map shows every city, so every location opens the same one.
    private static void Build()
    {
        var template = Templates.Find(MapTemplate.Path)
            ?? MapTemplate.RegisterBeside(MapLayoutReader.Load(MapLayoutReader.DefaultPath));
        GameObject.Instantiate(template);
    }
}
