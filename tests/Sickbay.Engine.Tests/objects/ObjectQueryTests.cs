/*
 * Checks how objects and components are found, and how templates and scene changes create and
 * remove them. Marker is the component searched for, and it also records what it saw in Awake.
 * Destruction and scene changes are deferred, so those tests look once before Loop.Step and once
 * after it.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Objects;

public sealed class ObjectQueryTests : SceneTest
{
    private sealed class Marker : Component
    {
        public int Value { get; set; }

        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default 0.
        /// </summary>
        public int ValueSeenInAwake { get; private set; } = -1;

        public Marker? Partner { get; set; }

        protected override void Awake() => ValueSeenInAwake = Value;
    }

    [Fact]
    public void ChildLookupsHonourIncludeInactiveAndPreOrder()
    {
        var root = new GameObject("root");
        var first = new GameObject("first");
        first.Transform.SetParent(root.Transform);
        var second = new GameObject("second");
        second.Transform.SetParent(root.Transform);
        var deep = new GameObject("deep");
        deep.Transform.SetParent(first.Transform);
        var inDeep = deep.AddComponent<Marker>();
        var inSecond = second.AddComponent<Marker>();
        // Hides deep as well, since it sits below first.
        first.SetActive(false);

        Assert.Same(inSecond, root.GetComponentInChildren<Marker>());
        Assert.Same(inDeep, root.GetComponentInChildren<Marker>(includeInactive: true));
        // Pre-order finishes the subtree of first before moving on to second, so the grandchild
        // comes ahead of a direct child of root.
        Assert.Equal(new[] { inDeep, inSecond }, root.GetComponentsInChildren<Marker>(includeInactive: true));
        // The search upwards begins with the object itself, which is where this marker sits.
        Assert.Same(inDeep, deep.GetComponentInParent<Marker>(includeInactive: true));
        Assert.Equal(new[] { inSecond }, GameObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void FindObjectOfTypeSkipsDestroyedComponents()
    {
        var first = new GameObject("a").AddComponent<Marker>();
        var second = new GameObject("b").AddComponent<Marker>();
        GameObject.Destroy(first.GameObject);
        // Destroy has been called, but the object can still be found until the frame ends.
        Assert.Same(first, GameObject.FindObjectOfType<Marker>());
        Loop.Step();
        Assert.Same(second, GameObject.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// The builder sets Value after AddComponent, so Awake can see 7 only if it is held back while
    /// the builder runs. With an ordinary AddComponent on an active object it would have seen 0.
    /// </summary>
    [Fact]
    public void InstantiateFillsBuilderFieldsBeforeAwakeAndPointsReferencesIntoTheClone()
    {
        var template = new Template("Pair", () =>
        {
            var top = new GameObject("Pair");
            var a = top.AddComponent<Marker>();
            a.Value = 7;
            var child = new GameObject("B");
            child.Transform.SetParent(top.Transform, false);
            var b = child.AddComponent<Marker>();
            a.Partner = b;
            return top;
        });
        var parent = new GameObject("parent");

        var one = GameObject.Instantiate(template, parent.Transform);
        var two = GameObject.Instantiate(template);

        var marker = one.GetComponent<Marker>()!;
        Assert.Equal(7, marker.ValueSeenInAwake);
        Assert.Same(one.Transform.GetChild(0).GameObject.GetComponent<Marker>(), marker.Partner);
        // Each instance has a partner of its own; a shared one would let two clones change each
        // other.
        Assert.NotSame(marker.Partner, two.GetComponent<Marker>()!.Partner);
        Assert.Same(parent.Transform, one.Transform.Parent);
        Assert.Null(two.Transform.Parent);
    }

    /// <summary>
    /// An unknown path is an ordinary result here, whereas an unknown scene name throws.
    /// </summary>
    [Fact]
    public void TemplatesByPathGiveNullForAnUnknownPath()
    {
        Templates.Register("Tests/Thing", () => new GameObject("Thing"));
        Assert.Equal("Thing", Templates.Instantiate("Tests/Thing")!.Name);
        Assert.Null(Templates.Instantiate("Tests/Nothing"));
    }

    [Fact]
    public void SceneChangeDestroysAllButTheKeptObjectsAtTheEndOfTheFrame()
    {
        SceneManager.Register("tests-empty", () => new GameObject("fresh"));
        var kept = new GameObject("kept");
        var keptChild = new GameObject("keptChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Called on the child only, yet the parent must survive too, because destroying it would
        // take the child with it.
        keptChild.KeepAcrossScenes();
        var dropped = new GameObject("dropped");

        // Load only asks for the change: the old objects live until the end of the next frame.
        SceneManager.Load("tests-empty");
        Assert.True(dropped.IsAlive());
        Loop.Step();

        Assert.False(dropped.IsAlive());
        Assert.True(kept.IsAlive() && keptChild.IsAlive());
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal("tests-empty", SceneManager.ActiveSceneName);
        // The name is checked inside the call, so a wrong one fails at once and not at the end of
        // the frame.
        Assert.Throws<ArgumentException>(() => SceneManager.Load("tests-missing"));
    }
}
