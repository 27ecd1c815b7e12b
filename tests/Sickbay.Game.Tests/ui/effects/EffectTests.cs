/*
 * Runs the small UI effects (rolls, wigglers, a pulse, cloners, a placeholder hider and an
 * appearance switch) on a stepped loop and checks transforms, masks and flags between steps. A
 * test builds an object, adds the effect, sets its fields before the first step and then advances
 * a fixed number of frames. Frame counts are picked to land before, inside or after a delay or
 * duration, so changing a time means revisiting the counts beside it. Boxes hang under one canvas
 * made in the constructor, while effects that need no layout sit on bare objects.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Effects;
using Xunit;

namespace Sickbay.Game.Tests.UI.Effects;

public class EffectTests : LoopTest
{
    private readonly RectTransform _root;

    public EffectTests()
    {
        Utils.SetMainContainer(Host);
        _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;
    }

    /// <summary>
    /// Anchored and placed at the centre of the canvas with no offset, so size and position start
    /// from known values.
    /// </summary>
    private RectTransform Box(string name, Vector2 size) => UiFactory.Rect(name, _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);

    [Fact]
    public void AMaskRollToTheRightRevealsFromTheRightPadding()
    {
        var box = Box("Box", new Vector2(200, 50));
        var mask = box.GameObject.AddComponent<RectMask2D>();
        var roll = box.GameObject.AddComponent<SizeRollEffectMask>();
        roll.MaskMoveDirection = new Vector2(1, 0);
        roll.Duration = 0.5f;

        Loop.Step();
        // The padding starts equal to the box width of 200, which closes the mask completely, and
        // shrinks to zero as the roll runs. It sits in Z while X stays at 0, so the reveal moves
        // one edge.
        Assert.Equal(new Vector4(0, 0, 200, 0), mask.Padding);
        Loop.RunFrames(15);
        Assert.InRange(mask.Padding.Z, 1f, 199f);
        Assert.Equal(0f, mask.Padding.X);
        Loop.RunFrames(30);
        Assert.Equal(Vector4.Zero, mask.Padding);
    }

    [Fact]
    public void ASizeRollGrowsTheClosedAxisBackToItsSize()
    {
        var box = Box("Box", new Vector2(200, 50));
        var roll = box.GameObject.AddComponent<SizeRollEffect>();
        roll.Horizontal = true;
        roll.Delay = 0.2f;
        Loop.RunFrames(5);
        // Five frames are still inside the 0.2 delay, and the box must already be closed on X by
        // then, or it would flash at full size before rolling.
        Assert.Equal(new Vector2(0, 50), box.SizeDelta);
        Loop.RunFrames(60);
        Assert.Equal(new Vector2(200, 50), box.SizeDelta);
    }

    [Fact]
    public void EnablingAMoveRollAgainRestartsItFromTheOffset()
    {
        var box = Box("Box", new Vector2(50, 50));
        box.AnchoredPosition = new Vector2(10, 20);
        // Switched off first so that the offset is set before the first enable; a roll that has
        // not been enabled counts as ended.
        box.GameObject.SetActive(false);
        var roll = box.GameObject.AddComponent<MoveRollEffect>();
        roll.StartPosition = new Vector2(100, 0);
        Assert.True(roll.IsEnded);

        box.GameObject.SetActive(true);
        Assert.False(roll.IsEnded);
        // Rest position plus offset: 10 + 100 = 110 on X, and 20 + 0 = 20 on Y.
        Assert.Equal(new Vector2(110, 20), box.AnchoredPosition);
        Loop.RunFrames(10);
        Assert.NotEqual(new Vector2(110, 20), box.AnchoredPosition);

        // Disabled in mid-roll, with the box somewhere between offset and rest. The restart must
        // go from the remembered rest position; taking the current one would begin beyond 110 and
        // finish away from (10, 20).
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        Assert.Equal(new Vector2(110, 20), box.AnchoredPosition);
        Assert.False(roll.IsEnded);
        Loop.RunFrames(40);
        Assert.True(roll.IsEnded);
        Assert.Equal(new Vector2(10, 20), box.AnchoredPosition);
    }

    [Fact]
    public void ACircleWigglerWithoutSpeedNeverMoves()
    {
        var icon = Box("Icon", new Vector2(10, 10));
        icon.LocalPosition = new Vector3(3, 4, 0);
        icon.GameObject.AddComponent<IconCircleWiggler>().MoveSpeed = 0f;
        Loop.RunFrames(30);
        Assert.Equal(new Vector3(3, 4, 0), icon.LocalPosition);
    }

    [Fact]
    public void ACircleWigglerOnTheCircleStaysAtItsRadius()
    {
        // A fixed seed makes the wiggler's random choices the same on each run.
        RandomSource.Shared.Reseed(3);
        var icon = new GameObject("Icon").Transform;
        var wiggler = icon.GameObject.AddComponent<IconCircleWiggler>();
        // The speed is high enough to reach the circle within three frames, after which the
        // distance from the origin must be 10 to two decimals.
        wiggler.MoveSpeed = 1000f;
        Loop.RunFrames(3);
        Assert.Equal(10f, new Vector2(icon.LocalPosition.X, icon.LocalPosition.Y).Length(), 2);
    }

    [Fact]
    public void AStoppedWigglerHoldsStillUntilPlayedAgain()
    {
        var icon = new GameObject("Icon").Transform;
        var wiggler = icon.GameObject.AddComponent<IconWiggler>();
        wiggler.Delay = 0.1f;
        // Five frames are too few for the 0.1 delay, so the icon has not moved yet.
        Loop.RunFrames(5);
        Assert.Equal(Vector3.Zero, icon.LocalPosition);
        Loop.RunFrames(20);
        Assert.NotEqual(0f, icon.LocalPosition.Y);

        wiggler.Stop();
        var held = icon.LocalPosition;
        Loop.RunFrames(20);
        Assert.Equal(held, icon.LocalPosition);
        wiggler.Play();
        // The same five frames that were too short at the start are enough here, so playing again
        // does not wait out the delay a second time.
        Loop.RunFrames(5);
        Assert.NotEqual(held, icon.LocalPosition);
    }

    [Fact]
    public void APulseRunsWhileEnabledAndStopsOnDisable()
    {
        var box = Box("Box", new Vector2(10, 10));
        var pulse = box.GameObject.AddComponent<BlinkScaleTweener>();
        Loop.RunFrames(30);
        Assert.Equal(1.5f, box.LocalScale.X, 2);
        Loop.RunFrames(60);
        // Sixty frames after the first reading the scale is back at the same value, so the pulse
        // repeats rather than running once.
        Assert.Equal(1.5f, box.LocalScale.X, 2);
        box.GameObject.SetActive(false);
        var held = box.LocalScale;
        Loop.RunFrames(10);
        Assert.Equal(held, box.LocalScale);
        // Switching the object off stops the pulse but leaves the component's own flag set, so it
        // is the object's state that counts.
        Assert.True(pulse.Enabled);
    }

    /// <summary>
    /// The turn is split by the total and the object itself takes the zero angle, so 4 gives 360 /
    /// 4 = 90 degree steps and three clones at 90, 180 and 270. Totals of 1 and 0 leave nothing to
    /// add.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 90f, 180f, 270f })]
    [InlineData(1, new float[0])]
    [InlineData(0, new float[0])]
    public void RotatedClonesFillTheTurn(int total, float[] angles)
    {
        var parent = new GameObject("Parent").Transform;
        // Declared before it is assigned because the factory lambda captures the variable; the
        // lambda runs at Instantiate, when the variable already holds the template.
        Template source = null!;
        source = new Template("Ray", () =>
        {
            var go = new GameObject("Ray");
            go.AddComponent<GameObjectRotateInstantiator>().Source = source;
            return go;
        });
        var ray = GameObject.Instantiate(source, parent);
        var instantiator = ray.GetComponent<GameObjectRotateInstantiator>()!;
        instantiator.TotalObjects = total;

        var clones = instantiator.CreateClones();

        // Rounded to whole degrees, since angles read back from a rotation carry float error.
        Assert.Equal(angles, clones.Select(c => (float)Math.Round(c.Transform.LocalEulerAngles.Z)));
        Assert.Equal(Enumerable.Range(1, angles.Length).Select(i => "Ray" + i), clones.Select(c => c.Name));
        Assert.All(clones, c => Assert.Same(parent, c.Transform.Parent));
    }

    /// <summary>
    /// A timer of 0 means the clone is kept, not that it is destroyed at once; 60 frames are well
    /// past the 0.5 case.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void ARandomCloneGoesOnlyWithATimer(float timer, bool destroyed)
    {
        var spawner = new GameObject("Spawner").AddComponent<RandomPrefabTimedInstantiator>();
        spawner.Prefabs.Add(new Template("Puff", () => new GameObject("Puff")));
        spawner.TimerToDestroy = timer;
        spawner.SetScale = 2f;
        // The fields are set after the component is added, so the clone is looked at once a step
        // has passed.
        Loop.Step();
        var clone = spawner.Clone!;
        Assert.Equal(new Vector3(2f), clone.Transform.LocalScale);

        Loop.RunFrames(60);
        Assert.Equal(destroyed, clone.IsDestroyed);
    }

    [Fact]
    public void ThePlaceholderHidesWhileSelectedAndReturnsForAnEmptyInput()
    {
        var box = Box("Input", new Vector2(200, 40));
        var placeholder = UiFactory.Label(UiFactory.Fill("Placeholder", box), "name", 20, Color.Black);
        var input = box.GameObject.AddComponent<InputField>();
        input.Placeholder = placeholder;
        var hider = box.GameObject.AddComponent<PlaceholderHider>();

        ExecuteEvents.Execute<ISelectHandler>(box.GameObject, h => h.OnSelect());
        Assert.False(placeholder.GameObject.ActiveSelf);
        // With text in the field, losing focus must leave the placeholder hidden, or it would
        // overlap the text. The silent setter changes the text without raising the input's change
        // event, so the result comes from the deselect call alone.
        input.SetTextWithoutNotify("Ann");
        hider.OnInputDeselect();
        Assert.False(placeholder.GameObject.ActiveSelf);
        input.SetTextWithoutNotify(string.Empty);
        hider.OnInputDeselect();
        Assert.True(placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAppearanceThatIsOffSwitchesTheAnimatorOff()
    {
        // The flag is set inside the factory and no frame runs before the assert, so the animator
        // must be off by the time Instantiate returns.
        var go = GameObject.Instantiate(new Template("Element", () =>
        {
            var obj = new GameObject("Element");
            obj.AddComponent<Animator>();
            obj.AddComponent<ElementAppearAnim>().AnimateAppearence = false;
            return obj;
        }));
        Assert.False(go.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void TheAnimatorIsSwitchedOffOnceTheOpenStateHasPlayedThrough()
    {
        var definition = new AnimatorDefinition("appear") { DefaultState = "Open" };
        // The state's length of 0.5 is still running after 20 frames and over after 40, which is
        // where the animator goes off.
        definition.AddState("Open", 0.5f, false);
        var go = new GameObject("Element");
        go.AddComponent<Animator>().Controller = definition;
        go.AddComponent<ElementAppearAnim>();
        Loop.RunFrames(20);
        Assert.True(go.GetComponent<Animator>()!.Enabled);

        Loop.RunFrames(20);
        Assert.False(go.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void ADelayedAppearanceStartsAtZeroScaleAndGrowsToOne()
    {
        var go = new GameObject("Element");
        go.AddComponent<Animator>();
        go.AddComponent<ElementAppearAnim>().Delay = 0.2f;
        Loop.Step();
        // While the delay runs the element is hidden by its scale and the animator is held off;
        // both come back once the 0.2 has passed.
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.False(go.GetComponent<Animator>()!.Enabled);
        Loop.RunFrames(20);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(go.GetComponent<Animator>()!.Enabled);
    }
}
