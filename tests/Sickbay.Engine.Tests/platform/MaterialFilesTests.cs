/*
 * Checks how Resources.Load turns JSON files under the materials folder into Material objects. The
 * constructor points the static UiContent.Root at a temporary folder, Ship writes files there, and
 * Dispose sets the root back to null. A missing or malformed file gives null and not an exception.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class MaterialFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-materials-").FullName;

    public MaterialFilesTests() => UiContent.Root = _folder;

    /// <summary>
    /// The path may contain folders, as in "Fonts/grey", so they are made before the file is
    /// written.
    /// </summary>
    private void Ship(string path, string json)
    {
        var file = Path.Combine(_folder, "materials", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void AShippedMaterialLoadsByPathAsAFreshMaterialEachTime()
    {
        Ship("Fonts/grey", """{"greyscale": true, "alpha_scale": 0.5, "floats": {"_Flash": 0.25}}""");

        var material = Resources.Load<Material>("Fonts/grey")!;

        Assert.Equal(("Fonts/grey", true, 0.5f, 0.25f), (material.Name, material.Greyscale, material.AlphaScale, material.Flash));
        // Two loads give two objects, so changing one material does not affect another user of the
        // same path.
        Assert.NotSame(material, Resources.Load<Material>("Fonts/grey"));
        Assert.Null(Resources.Load<Material>("Fonts/missing"));
        Assert.Null(Resources.Load<Material>("../outside"));
    }

    [Fact]
    public void AnEmptyFileIsTheDefaultLook()
    {
        Ship("plain", "{}");

        var material = Resources.Load<Material>("plain")!;

        Assert.Equal((false, 1f, 0f), (material.Greyscale, material.AlphaScale, material.Flash));
    }

    /// <summary>
    /// Covers a root that is no object, wrong value types at both levels, "floats" that is no
    /// object, and JSON cut short.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"greyscale": "maybe"}""")]
    [InlineData("""{"floats": {"_Flash": "bright"}}""")]
    [InlineData("""{"floats": 3}""")]
    [InlineData("{")]
    public void AFileThatIsNoMaterialLoadsAsNone(string json)
    {
        Ship("bad", json);

        Assert.Null(Resources.Load<Material>("bad"));
    }

    [Fact]
    public void TheShippedGoldenTextMaterialExists()
    {
        // Drops the temporary folder so that the lookup uses the content that comes with the
        // engine.
        UiContent.Root = null;

        Assert.Equal("Fonts/white_red", Resources.Load<Material>("Fonts/white_red")!.Name);
    }

    public void Dispose()
    {
        // The root is static, so left alone it would point later tests at a deleted folder.
        UiContent.Root = null;
        Directory.Delete(_folder, true);
    }
}
