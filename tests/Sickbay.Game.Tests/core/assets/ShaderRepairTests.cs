/*
 * Checks that loaded scene objects have their materials' shaders swapped for the engine's own,
 * found by name. The constructor writes a sprite shader file into the test's content folder and
 * starts recording engine errors. Scenery builds a tree of materials with unsupported shaders,
 * which tests repair through the loader or receive from a catalog load. The skeleton tests call
 * ChangeShader directly and look at overrides and logged errors.
 */
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.Core.Assets;

/// <summary>Materials of loaded scene objects come with shaders that have no program behind them: the repair gives them the engine's.</summary>
public sealed class ShaderRepairTests : AssetTest
{
    private readonly FakeCatalogSystem _catalogs = new();
    private readonly List<string> _errors = [];

    public ShaderRepairTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "shaders"));
        // Gives the name "sprite" a program to be found. The body can stay empty because these
        // tests read only IsSupported and draw nothing.
        File.WriteAllText(Path.Combine(Content, "shaders", "sprite.fs"), "void main() {}");
        Manager.UseCatalogs(_catalogs);
        // MessageLogged is a static event, so Dispose has to unsubscribe; otherwise it would keep
        // this instance alive and recording during later tests.
        EngineLog.MessageLogged += Record;
    }

    public override void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        base.Dispose();
    }

    [Fact]
    public void EverySpriteParticleAndSkeletonMaterialOfTheTreeGetsTheEngineShaderOfItsName()
    {
        var (root, materials) = Scenery();

        // The type argument is inferred as GameObject here, which is what makes the repair run.
        Loader.FixSpritesShaders(root);

        Assert.All(materials, m => Assert.Equal(Shader.Find("sprite"), m.Shader));
        Assert.All(materials, m => Assert.True(m.Shader!.IsSupported));
    }

    [Fact]
    public void AShaderTheEngineLacksIsKeptAndAnythingButASceneObjectIsLeftAlone()
    {
        var (root, materials) = Scenery();
        var unknown = new Material("odd") { Shader = new Shader("no-such") };
        root.AddComponent<SpriteRenderer>().SharedMaterial = unknown;

        // The same object is passed as plain object: the type argument decides, not the runtime
        // type, so nothing is repaired.
        Loader.FixSpritesShaders<object>(root);
        Assert.All(materials, m => Assert.False(m.Shader!.IsSupported));

        Loader.FixSpritesShaders(root);
        // The comparison is by value, as this is a new Shader instance. An unknown name keeps its
        // shader and is not cleared.
        Assert.Equal(new Shader("no-such"), unknown.Shader);
    }

    [Fact]
    public void ASceneObjectFromTheCatalogsIsRepairedBeforeItIsHandedOver()
    {
        var (root, materials) = Scenery();
        _catalogs.AddCatalog("Scenery/Park");

        var load = Loader.Load<GameObject>("Scenery/Park");
        // The test ends the catalog load with the scene itself, so the loader has to repair that
        // very object before the promise settles.
        _catalogs.AssetLoads[0].Operation.Succeed(root);
        Loop.RunFrames(1);

        Assert.Same(root, load.Value);
        Assert.All(materials, m => Assert.True(m.Shader!.IsSupported));
    }

    [Fact]
    public void ASkeletonWithOverridesRepairsTheMaterialsTheyMapTo()
    {
        var atlasMaterial = Detached("atlas");
        var replacement = Detached("replacement");
        var skeleton = Skeleton(new SkeletonAtlas("page") { Materials = { atlasMaterial } });
        // With an override in place, the skeleton is drawn with the replacement, so that is the
        // material to repair.
        skeleton.CustomMaterialOverride[atlasMaterial] = replacement;

        SkeletonAnimationController.ChangeShader(skeleton);

        Assert.True(replacement.Shader!.IsSupported);
        // The atlas material, used here only as the key, stays as it was, and no further override
        // is added.
        Assert.False(atlasMaterial.Shader!.IsSupported);
        Assert.Single(skeleton.CustomMaterialOverride);
    }

    [Theory]
    [InlineData(false, "Guard has no skeleton data asset")]
    [InlineData(true, "Guard has no atlas asset")]
    public void ASkeletonWithoutDataOrWithAMissingAtlasIsLoggedAndLeftAlone(bool withData, string error)
    {
        var material = Detached("page");
        // The atlas list is one good atlas followed by null. The null stops the repair of the
        // whole skeleton, so even the good atlas's material keeps its shader.
        var skeleton = Skeleton(new SkeletonAtlas("page") { Materials = { material } }, null);
        if (!withData)
        {
            skeleton.SkeletonDataAsset = null;
        }

        SkeletonAnimationController.ChangeShader(skeleton);

        // Exactly one error is expected, and it starts with the name of the game object made in
        // Skeleton.
        Assert.Equal([error], _errors);
        Assert.Empty(skeleton.CustomMaterialOverride);
        Assert.False(material.Shader!.IsSupported);
    }

    // Sprites (one on an inactive child), particles and a skeleton, each with a material whose shader has no program.
    private static (GameObject Root, Material[] Materials) Scenery()
    {
        var root = new GameObject("Scenery");
        var hidden = Child(root, "Hidden");
        // The repair has to search inactive children too; a search of active objects alone would
        // miss this sprite.
        hidden.SetActive(false);
        var sprite = Detached("sprite");
        hidden.AddComponent<SpriteRenderer>().SharedMaterial = sprite;
        var smoke = Detached("smoke");
        Child(root, "Smoke").AddComponent<ParticleSystem>().SharedMaterial = smoke;
        var page = Detached("page");
        // The skeleton's material is reached through its data's atlas and not through a material
        // property on the component, as with the other two.
        var skeleton = Skeleton(new SkeletonAtlas("page") { Materials = { page } });
        skeleton.Transform.SetParent(root.Transform, false);
        return (root, [sprite, smoke, page]);
    }

    /// <summary>
    /// Entries may be null so that a test can build a skeleton with a missing atlas.
    /// </summary>
    private static SkeletonAnimation Skeleton(params SkeletonAtlas?[] atlases)
    {
        var data = new SkeletonData("guard");
        data.AtlasAssets.AddRange(atlases);
        var skeleton = new GameObject("Guard").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = data;
        return skeleton;
    }

    /// <summary>
    /// A shader made by its constructor has just a name and is not supported, unlike one from
    /// Shader.Find. All three materials use the shader name "sprite", whatever their own names are.
    /// </summary>
    private static Material Detached(string name) => new(name) { Shader = new Shader("sprite") };

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private void Record(LogMessage message)
    {
        // Only errors are kept, so that other engine messages cannot disturb the exact comparison
        // of the list.
        if (message.Type == LogType.Error)
        {
            _errors.Add(message.Message);
        }
    }
}
