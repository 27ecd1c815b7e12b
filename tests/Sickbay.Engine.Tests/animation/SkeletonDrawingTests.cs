/*
 * Checks how skeletons are drawn on the UI canvas and in the world, and how their data is loaded
 * and let go. Person builds the small humanoid the tests share. The UI test counts quads in the
 * refreshed draw list, while the world tests collect into a WorldDrawList and count its items. The
 * remaining tests cover memory held for destroyed skeletons and the caching of registered data.
 */
using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Tests.UI;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;
using Xunit;

namespace Sickbay.Engine.Tests.Animation;

public class SkeletonDrawingTests : UiSceneTest
{
    private static SkeletonData Person() =>
        new HumanoidSkeletonBuilder("person", new HumanoidLook(Color.White, Color.Blue, Color.Gray, Color.Black))
            .AddAnimations("idle").Data;

    private int Quads()
    {
        // The refresh comes first so that the count includes changes made just before the call.
        Ui.Refresh();
        return Ui.DrawList.Commands.ToArray().Count(c => c.Kind == UiDrawKind.Quad);
    }

    [Fact]
    public void UiSkeletonDrawsItsVisiblePartsAroundThePivotAndFadesWithItsColour()
    {
        var rect = Box("skeleton", Root, Vector2.Zero, new Vector2(100, 200));
        var graphic = rect.GameObject.AddComponent<SkeletonGraphic>();
        // With no data there are no quads, which also shows that the canvas adds none of its own:
        // later counts belong to the skeleton alone.
        Assert.Equal(0, Quads());

        graphic.SkeletonDataAsset = Person();
        // One quad is expected for each slot that has an attachment; empty slots draw nothing.
        var parts = graphic.Skeleton!.Slots.Count(s => s.Attachment is not null);
        Assert.Equal(parts, Quads());

        // Quads sit around the pivot at the screen centre, scaled by canvas units per skeleton unit.
        var bounds = graphic.Bounds();
        Assert.True(bounds.Height > 150f && bounds.Height < 250f, $"height {bounds.Height}");
        Assert.InRange(bounds.Center.X, -10f, 10f);
        var ys = Ui.DrawList.Commands.ToArray().SelectMany(c => new[] { c.V0.Y, c.V1.Y, c.V2.Y, c.V3.Y }).ToList();
        // Bounds are relative to the pivot, whose screen height is 480. A bounds.Y of -100, for
        // example, must put the smallest quad Y at 380, give or take 1.
        Assert.InRange(ys.Min(), 480f + bounds.Y - 1f, 480f + bounds.Y + 1f);

        // A fully transparent part is left out of the draw list, not drawn invisibly, so the count
        // drops by one.
        graphic.Skeleton.FindSlot("head")!.Color = Color.White with { A = 0f };
        Assert.Equal(parts - 1, Quads());

        // Half alpha on the whole graphic fades the parts without removing them, so the count
        // stays and no command may be more opaque than 0.5.
        graphic.Color = Color.White with { A = 0.5f };
        Assert.Equal(parts - 1, Quads());
        Assert.All(Ui.DrawList.Commands.ToArray(), c => Assert.True(c.Color.A <= 0.5f));
    }

    [Fact]
    public void SwitchedOffWorldSkeletonKeepsDrawingItsPoseUntilItsObjectGoes()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var person = new GameObject("person");
        var skeleton = person.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = Person();
        var list = new WorldDrawList();

        WorldRenderer.CollectAll(list, camera);
        var drawn = list.Items.Count;
        Assert.True(drawn > 0);

        skeleton.Enabled = false;
        // The same list is passed each time. An equal count here, and an empty list further down,
        // show that collecting starts afresh instead of adding to the earlier items.
        WorldRenderer.CollectAll(list, camera);
        Assert.Equal(drawn, list.Items.Count);

        person.SetActive(false);
        WorldRenderer.CollectAll(list, camera);
        Assert.Empty(list.Items);
    }

    /// <summary>Headless nothing draws the world: a destroyed skeleton must not stay held for good (patients come and go all day).</summary>
    [Fact]
    public void DestroyedWorldSkeletonsAreNotHeldWhenNoWorldIsDrawn()
    {
        var gone = DestroyedSkeletons(50);
        // Lets the loop run on after the objects are destroyed, with no world drawn, before memory
        // is checked.
        Loop.RunFrames(2);

        // The second collection is needed because an object with a finalizer is only freed after
        // that finalizer has run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, gone.Count(reference => reference.IsAlive));
    }

    /// <summary>
    /// Kept out of line so that its locals end with the call. Inlined into the test, the last
    /// person could stay reachable from the test's own frame and count as alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> DestroyedSkeletons(int count)
    {
        var gone = new List<WeakReference>();
        for (var i = 0; i < count; i++)
        {
            var person = new GameObject("patient " + i);
            person.AddComponent<SkeletonAnimation>().SkeletonDataAsset = Person();
            // A weak reference lets the test see whether the object is still alive without keeping
            // it alive.
            gone.Add(new WeakReference(person));
            GameObject.DestroyImmediate(person);
        }
        return gone;
    }

    [Fact]
    public void RegisteredSkeletonDataLoadsAsAResourceOnceBuilt()
    {
        var builds = 0;
        SkeletonAssets.Register("Skeletons/test_person", () =>
        {
            // Counts how often the factory runs, so that two loads must share one build.
            builds++;
            return Person();
        });

        var first = Resources.Load<SkeletonData>("Skeletons/test_person");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<SkeletonData>("Skeletons/test_person"));
        Assert.Equal(1, builds);
        // An unregistered path gives null, not an exception.
        Assert.Null(Resources.Load<SkeletonData>("Skeletons/missing"));
    }
}
