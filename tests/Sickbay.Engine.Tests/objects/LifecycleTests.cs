/*
 * Checks the order in which the engine calls component handlers, and which events start, stop or
 * end them. A test builds objects, drives the loop by hand with Loop.Step or Loop.RunFrames, then
 * compares the journal of "label:Handler" entries that its probes wrote. Probes made by AddProbe
 * share one journal, so the order between components shows as well as the order within one.
 * Handlers that run inside AddComponent miss that journal, because it is assigned only afterwards.
 * Tests that need a known starting point step once and clear the journal before the part they
 * check.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Objects;

public sealed class LifecycleTests : SceneTest
{
    /// <summary>
    /// Shared by the probes of one test. xUnit makes a new instance of the class for each test, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// On an active object Awake and OnEnable have already run when the journal and label are set,
    /// so they go to the probe's own list. On an inactive object they run later and do land in
    /// _journal.
    /// </summary>
    private Probe AddProbe(GameObject target, string label)
    {
        var probe = target.AddComponent<Probe>();
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    [Fact]
    public void AwakeAndOnEnableRunInsideAddComponentAndStartRunsOnceBeforeTheFirstUpdate()
    {
        var target = new GameObject("a");
        // Journal is assigned after Awake/OnEnable ran into the probe's own list, so check that list.
        var probe = target.AddComponent<Probe>();
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, probe.Journal);

        // Drops Awake and OnEnable, so Start must be the very first entry of the two frames.
        probe.Journal.Clear();
        Loop.RunFrames(2);
        Assert.Equal("p:Start", probe.Journal[0]);
        Assert.Equal(1, probe.Journal.Count(e => e == "p:Start"));
        Assert.Equal(2, probe.Journal.Count(e => e == "p:Update"));
        Assert.True(probe.Journal.IndexOf("p:Start") < probe.Journal.IndexOf("p:Update"));
    }

    /// <summary>
    /// Probe b is added first although its object was created second, so the expected order follows
    /// the creation of components, not of objects.
    /// </summary>
    [Fact]
    public void HandlersRunInCreationOrderAndPhasesInFrameOrder()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        AddProbe(second, "b");
        AddProbe(first, "a");
        // This frame uses up the Start calls and leaves 1/60 s, about 0.0167, on the fixed-step
        // clock, which is short of 0.02.
        Loop.Step();
        _journal.Clear();

        // The second 1/60 s frame completes the first 0.02 s fixed step.
        Loop.Step();

        Assert.Equal(
            new[] { "b:Update", "a:Update", "b:FixedUpdate", "a:FixedUpdate", "b:LateUpdate", "a:LateUpdate", "b:EndOfFrame", "a:EndOfFrame" },
            _journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = new GameObject("host");
        Probe? added = null;
        AddProbe(host, "host").OnUpdate = p =>
        {
            // The handler runs in both frames, so the check keeps it from adding a second probe.
            if (added is null)
            {
                added = AddProbe(new GameObject("late"), "late");
            }
        };

        Loop.Step();
        // Joining in the middle of Update keeps the newcomer out of this frame's LateUpdate too,
        // not just out of the running walk.
        Assert.DoesNotContain("late:Update", _journal);
        Assert.DoesNotContain("late:LateUpdate", _journal);

        Loop.Step();
        Assert.True(_journal.IndexOf("late:Start") < _journal.IndexOf("late:Update"));
    }

    /// <summary>
    /// The walk goes before, enabler, after. When enabler switches both neighbours on, it has
    /// passed the first and not yet reached the last, so only the last starts in the same frame.
    /// </summary>
    [Fact]
    public void ComponentEnabledDuringUpdateStartsThisFrameOnlyWhenTheWalkHasNotPassedIt()
    {
        var before = AddProbe(new GameObject("before"), "before");
        var enabler = AddProbe(new GameObject("enabler"), "enabler");
        var after = AddProbe(new GameObject("after"), "after");
        before.Enabled = false;
        after.Enabled = false;
        // Uses up the enabler's own Start while the other two are disabled, so theirs are still to
        // come.
        Loop.Step();
        enabler.OnUpdate = _ =>
        {
            before.Enabled = true;
            after.Enabled = true;
            // Runs once only: the next frame must show a plain enabler:Update.
            enabler.OnUpdate = null;
        };
        _journal.Clear();

        Loop.Step();

        // FixedUpdate entries are filtered out because whether a frame holds a fixed step depends
        // on the time built up so far. TakeWhile then cuts the list at the first LateUpdate,
        // leaving the Update phase.
        Assert.Equal(new[] { "enabler:Update", "before:OnEnable", "after:OnEnable", "after:Start", "after:Update" },
            _journal.Where(e => !e.Contains("FixedUpdate")).TakeWhile(e => !e.EndsWith(":LateUpdate")).ToArray());
        // OnEnable came at once for this probe, but Start waits for the next Update walk to reach
        // it.
        Assert.DoesNotContain("before:Start", _journal);
        Assert.Contains("after:LateUpdate", _journal);
        _journal.Clear();

        Loop.Step();

        Assert.Equal(new[] { "before:Start", "before:Update", "enabler:Update", "after:Update" },
            _journal.Where(e => !e.Contains("FixedUpdate")).TakeWhile(e => !e.EndsWith(":LateUpdate")).ToArray());
    }

    /// <summary>
    /// The thrower sits between two probes. "last" shows that the walk goes on past the exception,
    /// and three frames show that the failing component is neither dropped nor able to stop later
    /// frames.
    /// </summary>
    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("EndOfFrame")]
    public void AFailingHandlerIsSkippedOverAndTheWalkResumesEveryFrame(string phase)
    {
        var messages = new List<Logging.LogMessage>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block. Removing it with a second messages.Add works because delegates with the same
        // target and method are equal.
        Logging.EngineLog.MessageLogged += messages.Add;
        try
        {
            AddProbe(new GameObject("first"), "first");
            var bad = new GameObject("bad").AddComponent<Thrower>();
            bad.Phase = phase;
            AddProbe(new GameObject("last"), "last");
            Loop.RunFrames(3);
        }
        finally
        {
            Logging.EngineLog.MessageLogged -= messages.Add;
        }

        // One exception in each of three frames, so a failing handler is called again and logged
        // again each time.
        Assert.Equal(3, messages.Count(m => m.Type == Logging.LogType.Exception));
        foreach (var call in new[] { "Update", "LateUpdate", "EndOfFrame" })
        {
            Assert.Equal(3, _journal.Count(e => e == "first:" + call));
            Assert.Equal(3, _journal.Count(e => e == "last:" + call));
        }
    }

    /// <summary>
    /// Throws in the one handler whose name equals Phase, so a single class serves the three cases
    /// of the theory.
    /// </summary>
    private sealed class Thrower : Component
    {
        public string Phase { get; set; } = "";

        protected override void Update() => ThrowIn("Update");

        protected override void LateUpdate() => ThrowIn("LateUpdate");

        protected override void OnEndOfFrame() => ThrowIn("EndOfFrame");

        private void ThrowIn(string phase)
        {
            if (phase == Phase)
            {
                throw new InvalidOperationException(phase);
            }
        }
    }

    [Fact]
    public void InactiveParentStopsUpdatesOfTheSubtreeAndReactivationResumesThem()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = AddProbe(child, "c");
        // Gets Start out of the way, so its absence after reactivation proves that it is not
        // repeated.
        Loop.Step();

        parent.SetActive(false);
        // The child's own flag stays set. Only the combined state, which takes in the parents,
        // turns false, and that is what stops the updates.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // OnDisable runs inside SetActive, before any further frame.
        Assert.Equal("c:OnDisable", _journal[^1]);
        _journal.Clear();
        Loop.RunFrames(3);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Loop.Step();
        Assert.Equal("c:OnEnable", _journal[0]);
        Assert.Contains("c:Update", _journal);
        Assert.DoesNotContain("c:Start", _journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentOnAnInactiveObjectAwakesOnlyWhenTheObjectIsActivated()
    {
        var target = new GameObject("a");
        target.SetActive(false);
        // The probe gets its label and shared journal before Awake here, so both entries can be
        // checked in _journal. The frame that follows shows that stepping alone does not wake it.
        var probe = AddProbe(target, "a");
        Loop.Step();
        Assert.Empty(_journal);

        target.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, _journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DisabledComponentAwakesButGetsNoUpdateAndNoStartUntilEnabled()
    {
        var target = new GameObject("a");
        // The object is inactive while the probe is added, so Enabled can be cleared before Awake.
        // On an active object OnEnable would already have run inside AddComponent.
        target.SetActive(false);
        var probe = AddProbe(target, "a");
        probe.Enabled = false;
        target.SetActive(true);
        Loop.Step();
        Assert.Equal(new[] { "a:Awake" }, _journal);

        probe.Enabled = true;
        Loop.Step();
        // Only the first four entries matter, as the frame goes on to its later phases.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update" }, _journal.Take(4));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTheObjectThenTestsAsNotAlive()
    {
        var victim = new GameObject("victim");
        var child = new GameObject("child");
        child.Transform.SetParent(victim.Transform);
        var probe = AddProbe(child, "c");
        var killer = AddProbe(new GameObject("killer"), "k");
        var aliveDuringFrame = false;
        killer.OnUpdate = _ =>
        {
            // Destroyed twice on purpose: the second call must not lead to a second OnDestroy.
            GameObject.Destroy(victim);
            GameObject.Destroy(victim);
            aliveDuringFrame = victim.IsAlive() && probe.IsAlive();
        };

        Loop.Step();

        Assert.True(aliveDuringFrame);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Equal(1, _journal.Count(e => e == "c:OnDestroy"));
        // The child still gets its EndOfFrame call before it is torn down, then OnDisable comes
        // before OnDestroy.
        Assert.True(_journal.IndexOf("c:EndOfFrame") < _journal.IndexOf("c:OnDisable"));
        Assert.True(_journal.IndexOf("c:OnDisable") < _journal.IndexOf("c:OnDestroy"));
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Probe>(includeInactive: true), p => p.Label == "c");
    }

    [Fact]
    public void DestroyImmediateRunsOnDestroyInsideTheCallAndDetachesFromTheParent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = AddProbe(child, "c");

        // Destroys only the component. The object lives on and just stops finding it.
        GameObject.DestroyImmediate(probe);
        Assert.Equal("c:OnDestroy", _journal[^1]);
        Assert.False(probe.IsAlive());
        Assert.Null(child.GetComponent<Probe>());

        GameObject.DestroyImmediate(child);
        Assert.Equal(0, parent.Transform.ChildCount);
        // Destroying a dead object again does nothing, so the count of OnDestroy stays at one.
        GameObject.DestroyImmediate(child);
        Assert.Equal(1, _journal.Count(e => e == "c:OnDestroy"));
    }

    [Fact]
    public void ExceptionInAHandlerIsLoggedAndTheFrameGoesOn()
    {
        var messages = new List<Logging.LogMessage>();
        Logging.EngineLog.MessageLogged += messages.Add;
        try
        {
            // The failing probe is created first, so the good one is reached only if the walk
            // survives the exception.
            AddProbe(new GameObject("bad"), "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
            AddProbe(new GameObject("good"), "good");
            Loop.Step();
        }
        finally
        {
            Logging.EngineLog.MessageLogged -= messages.Add;
        }

        Assert.Contains("good:LateUpdate", _journal);
        var error = Assert.Single(messages, m => m.Type == Logging.LogType.Exception);
        Assert.Contains("boom", error.Message);
        Assert.False(string.IsNullOrEmpty(error.StackTrace));
    }

    /// <summary>
    /// The loop is never stepped, so the entries come from the calls themselves. Pausing twice
    /// gives one entry, because only a change of state is reported.
    /// </summary>
    [Fact]
    public void ApplicationEventsReachEnabledComponentsAndQuitComesAtShutdown()
    {
        AddProbe(new GameObject("a"), "a");
        Loop.SetPaused(true);
        Loop.SetPaused(true);
        Loop.SetFocused(false);
        Loop.Shutdown();
        Assert.Equal(new[] { "a:Pause(True)", "a:Focus(False)", "a:Quit" }, _journal);
    }

    [Fact]
    public void APauseSetByTheGameLastsUntilItEnds_WhileMinimisingStillPausesAndRestores()
    {
        AddProbe(new GameObject("a"), "a");
        Loop.SetFocused(false);
        Loop.SetPaused(true);
        // The window is not minimised during these two frames, and they must not take that as a
        // reason to lift the game's own pause.
        Loop.Step();
        Loop.Step();
        Assert.True(Sickbay.Engine.Platform.Application.IsPaused);
        Loop.SetPaused(false);
        Loop.SetFocused(true);

        // Picked up by the next Step, which takes away focus and then pauses. Restoring the window
        // undoes both in reverse order, as the last four entries show.
        Renderer.IsMinimized = true;
        Loop.Step();
        Assert.True(Sickbay.Engine.Platform.Application.IsPaused);
        Renderer.IsMinimized = false;
        Loop.Step();

        Assert.False(Sickbay.Engine.Platform.Application.IsPaused);
        // Only Pause and Focus entries carry a bracketed argument, so filtering on the bracket
        // drops the frame handlers.
        Assert.Equal(["a:Focus(False)", "a:Pause(True)", "a:Pause(False)", "a:Focus(True)",
            "a:Focus(False)", "a:Pause(True)", "a:Pause(False)", "a:Focus(True)"], _journal.Where(e => e.Contains('(')));
    }
}
