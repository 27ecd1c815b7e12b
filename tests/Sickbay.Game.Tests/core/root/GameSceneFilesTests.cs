/*
 * Runs the same checks on a GameSceneFiles made by ReadAhead and by ReadOnUse, chosen in the Read
 * helper. Shipped files are compared with what the readers' own Load gives, and bad input comes
 * from a temporary folder that Dispose deletes.
 */
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.Tests.Simulation.Layouts;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

/// <summary>The scene's design files read on worker threads give the scene build what reading them in place gives.</summary>
public sealed class GameSceneFilesTests : IDisposable
{
    private static readonly string ShippedMap = Path.Combine(ShippedContent.ContentFolder, "maps", MapLayoutReader.FileName);
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-scene-files-").FullName;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShippedFilesReadTheSameEitherWay(bool ahead)
    {
        var files = Read(ahead, ShippedMap, LayoutFiles.Folder);

        Assert.Equal(MapLayoutReader.Load(ShippedMap).Cities.Count, files.Map.Cities.Count);
        Assert.Equal(LayoutLibrary.Load(LayoutFiles.Folder).Locations.Select(l => l.Id), files.Layouts.Locations.Select(l => l.Id));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABadFileFailsWhereTheBuildTakesItWithTheReadersOwnError(bool ahead)
    {
        var map = Path.Combine(_folder, MapLayoutReader.FileName);
        File.WriteAllText(map, """{ "bounds": 3 }""");
        // This folder is not created, so the layouts fail because it is missing.
        var noLayouts = Path.Combine(_folder, "locations");

        // The call stands outside the Throws checks: reading ahead must hold a failure back until
        // Map or Layouts is taken.
        var files = Read(ahead, map, noLayouts);

        // Throws accepts only the exact type, so an AggregateException from a worker would fail
        // here.
        Assert.Contains(MapLayoutReader.FileName, Assert.Throws<LayoutException>(() => files.Map).Message);
        Assert.Contains(noLayouts, Assert.Throws<LayoutException>(() => files.Layouts).Message);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private static GameSceneFiles Read(bool ahead, string map, string layouts) =>
        ahead ? GameSceneFiles.ReadAhead(map, layouts) : GameSceneFiles.ReadOnUse(map, layouts);
}
