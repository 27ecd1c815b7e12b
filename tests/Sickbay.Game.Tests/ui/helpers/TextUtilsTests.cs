/*
 * Checks the golden shine on labels: a shared gradient, a colour sweep component and a font
 * material fetched through the asset loader. The sweep is added by the call itself, while the
 * material arrives later and resolves the returned promise. The tests cover a cached material, one
 * read from a content file and one that is absent.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Tests.Core.Assets;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.TextEffects;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

public sealed class TextUtilsTests : AssetTest
{

    private static Label NewLabel()
    {
        var go = new GameObject("Label", new RectTransform());
        return go.AddComponent<Label>();
    }

    [Fact]
    public void TheGoldenGradientIsGreenishYellowWithAWhiteMiddle_AndShared()
    {
        var gradient = TextUtils.GoldenGradient;
        Assert.Same(gradient, TextUtils.GoldenGradient);
        // Sampled at both ends and near the middle; the equal outer colours show that the sweep
        // leaves and returns to the same tint.
        Assert.Equal(new Color(0.93f, 1f, 0f, 1f), gradient.Evaluate(0.1f));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), gradient.Evaluate(0.55f));
        Assert.Equal(new Color(0.93f, 1f, 0f, 1f), gradient.Evaluate(0.9f));
    }

    [Fact]
    public void TheSweepStartsAtOnce_AndTheLoadedMaterialResolvesThePromise()
    {
        var material = new Material("white_red");
        // Placed in the loader's cache under the key the helper asks for, so no file is needed.
        Loader.Cache[TextUtils.GoldenMaterialKey] = material;
        var label = NewLabel();

        var done = TextUtils.MakeGoldenShineText(label);
        Loop.RunFrames(2);

        Assert.False(done.IsPending);
        Assert.Same(material, label.Material);
        Assert.Same(TextUtils.GoldenGradient, label.GetComponent<TextColorEvalute>()!.ColorGradient);
    }

    [Fact]
    public void TheShippedMaterialFileResolvesThePromiseThroughTheLoader()
    {
        Directory.CreateDirectory(Path.Combine(Content, "materials", "Fonts"));
        // The test's content folder is separate from the shipped one, so the real file is copied
        // in under the same relative path.
        File.Copy(Path.Combine(Data.Static.ShippedContent.ContentFolder, "materials", "Fonts", "white_red.json"), Path.Combine(Content, "materials", "Fonts", "white_red.json"));
        var label = NewLabel();

        var done = TextUtils.MakeGoldenShineText(label);
        Loop.RunFrames(3);

        Assert.False(done.IsPending);
        Assert.Equal(TextUtils.GoldenMaterialKey, label.Material!.Name);
    }

    [Fact]
    public void WithoutTheMaterialThePromiseWaits_ButTheSweepRuns_AndEachRemovalTakesOneSweep()
    {
        var label = NewLabel();
        var first = TextUtils.MakeGoldenShineText(label);
        TextUtils.MakeGoldenShineText(label);
        Loop.RunFrames(3);
        Assert.True(first.IsPending);
        Assert.Null(label.Material);
        // Calls stack: two calls leave two sweeps on the label, even though the material never
        // came.
        Assert.Equal(2, label.GameObject.GetComponents<TextColorEvalute>().Length);

        TextUtils.RemoveGoldenShineText(label);
        // The removed component is counted after a step, to let its destruction take effect.
        Loop.Step();
        Assert.Single(label.GameObject.GetComponents<TextColorEvalute>());
        TextUtils.RemoveGoldenShineText(label);
        Loop.Step();
        // Both sweeps are gone by now, so this call covers removal from a label that has none.
        TextUtils.RemoveGoldenShineText(label);
        Loop.Step();
        Assert.Empty(label.GameObject.GetComponents<TextColorEvalute>());
    }
}
