using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map.Content;

namespace Sickbay.Game;

/// <summary>
/// The game scene's design files: the map and the location layouts. Read ahead, they are parsed on worker threads
/// while the program starts; the scene build takes each where it needs it, and a bad file fails the build there.
/// </summary>
public sealed class GameSceneFiles
{
    private readonly Func<MapLayout> map;
    private readonly Func<LayoutLibrary> layouts;

    private GameSceneFiles(Func<MapLayout> map, Func<LayoutLibrary> layouts)
    {
        this.map = map;
        this.layouts = layouts;
    }

    public MapLayout Map => map();

    public LayoutLibrary Layouts => layouts();

    /// <summary>Starts reading both now.</summary>
    public static GameSceneFiles ReadAhead(string mapFile, string layoutsFolder)
    {
        var readMap = Task.Run(() => MapLayoutReader.Load(mapFile));
        var readLayouts = Task.Run(() => LayoutLibrary.Load(layoutsFolder));
        return new GameSceneFiles(() => readMap.GetAwaiter().GetResult(), () => readLayouts.GetAwaiter().GetResult());
    }

    /// <summary>Reads each when it is first asked for.</summary>
    public static GameSceneFiles ReadOnUse(string mapFile, string layoutsFolder) =>
        new(() => MapLayoutReader.Load(mapFile), () => LayoutLibrary.Load(layoutsFolder));
}
