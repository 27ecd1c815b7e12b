/*
 * Checks the values that screen effects hand to the renderer and when they are listed in the
 * shared active set. The constructor sets up a main camera, which the lens needs to turn its world
 * position into viewport coordinates. An effect enters the active set when enabled and leaves it
 * when disabled, so the tests end with their effect off and the set empty for the next one.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Effects;
using Xunit;

namespace Sickbay.Game.Tests.UI.Effects;

/// <summary>The screen effects headless: the pass is not drawn, but each frame's values are kept on the effect.</summary>
public sealed class ScreenEffectTests : LoopTest
{
    private readonly Camera _camera;

    public ScreenEffectTests()
    {
        var main = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0, 20, 0);
        // A quarter turn about X lines the view up with the vertical axis, so points on the ground
        // plane spread across the screen.
        main.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        _camera = main.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(2f, -3f, 4f)]
    public void TheLensFollowsItsObjectOnScreen_AndItsRadiusItsParentsScale(float x, float z, float parentScale)
    {
        var parent = new GameObject("Holder");
        parent.Transform.LocalScale = new Vector3(parentScale, 1f, 1f);
        var go = new GameObject("Lens");
        go.Transform.SetParent(parent.Transform, false);
        // The world position is set after parenting, so the parent's scale cannot shift it: with a
        // scale of 4, x = 2 becomes a local 0.5.
        go.Transform.Position = new Vector3(x, 0, z);
        var lens = go.AddComponent<LensEffect>();
        Loop.Step();

        var values = lens.Material;
        Assert.Same(values, Assert.Single(ScreenEffects.Active));
        Assert.Equal(LensEffect.LensShader, values.Shader);
        var expected = _camera.WorldToViewportPoint(go.Transform.Position);
        Assert.Equal(expected.X, values.GetFloat("_LensX"), 4);
        Assert.Equal(expected.Y, values.GetFloat("_LensY"), 4);
        Assert.Equal(0.5f, values.GetFloat("_Power"));
        // The radius scales with the parent's X: 4 * 0.037 = 0.148.
        Assert.Equal(parentScale * 0.037f, values.GetFloat("_Radius"), 5);
        Assert.Equal(Screen.Width / (float)Screen.Height, values.GetFloat("_Aspect"), 5);

        lens.Enabled = false;
        Assert.Empty(ScreenEffects.Active);
    }

    [Fact]
    public void AnImageEffectShowsWhileEnabled_AndTheMaterialItMadeGoesWithIt()
    {
        var effect = new GameObject("Effect").AddComponent<ImageEffect>();
        // Adding the component to an active object enables it, so it is switched off to set the
        // shader first.
        effect.Enabled = false;
        effect.Shader = "grey";
        effect.Enabled = true;
        var made = effect.Material;
        Assert.Equal("grey", made.Shader);
        Assert.Same(made, Assert.Single(ScreenEffects.Active));

        effect.Enabled = false;
        Assert.Empty(ScreenEffects.Active);
        effect.Enabled = true;
        // Disabling drops the material the effect made, so enabling again builds a new instance.
        Assert.NotSame(made, effect.Material);

        var designed = new ScreenEffect("grey");
        effect.Enabled = false;
        effect.material = designed;
        effect.Enabled = true;
        // A material assigned from outside is used as it is, not copied.
        Assert.Same(designed, Assert.Single(ScreenEffects.Active));
        effect.Enabled = false;
    }
}
