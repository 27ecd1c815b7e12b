/*
 * Pins down the delivery rules of EventDispatcher: who hears an event, in what order, and what
 * happens when the listener list changes during a trigger. Listeners append words to the calls
 * list, so its content and order are the evidence. TriggerEvent delivers at once, while QueueEvent
 * stores events until ProcessQueue drains them.
 */
using Xunit;
using Sickbay.Game.Core.Events;
using static Sickbay.Game.Core.Events.GameEvents;

namespace Sickbay.Game.Tests.Core.Events;

[Collection(CoreStaticsCollection.Name)]
public class EventDispatcherTests : CoreStaticsTest
{
    private readonly EventDispatcher bus = new();
    private readonly List<string> calls = new();

    public override void Dispose()
    {
        // The flag is static, so leaving it on would make later tests log warnings.
        EventDispatcher.LogNoListeners = false;
        base.Dispose();
    }

    [Fact]
    public void Listeners_hear_their_exact_class_in_registration_order()
    {
        bus.AddListener<UserAdsUpdated>(_ => calls.Add("first"));
        bus.AddListener<UserAdsUpdated>(OnAdsUpdated);
        // UserAdsUpdated can be heard as an Event by type, but lookup uses the exact class, so
        // "base" never appears in the expected calls.
        bus.AddListener<Event>(_ => calls.Add("base"));
        bus.AddListener<UserAdsWatchStatusUpdate>(e => calls.Add("status " + e.Status));

        bus.TriggerEvent(new UserAdsUpdated());
        bus.TriggerEvent(new UserAdsWatchStatusUpdate(AdUpdateStatus.Successed));

        Assert.Equal(["first", "second", "status Successed"], calls);
    }

    [Fact]
    public void The_same_listener_registers_once_and_one_removal_removes_it()
    {
        bus.AddListener<UserAdsUpdated>(OnAdsUpdated);
        bus.AddListener<UserAdsUpdated>(OnAdsUpdated);
        // An equal delegate is already registered, so this call is ignored: it neither adds a
        // second entry nor turns the first into a one-shot. Hence one "second" per trigger, and a
        // single removal is enough.
        bus.AddListenerOnce<UserAdsUpdated>(OnAdsUpdated);

        bus.TriggerEvent(new UserAdsUpdated());
        bus.TriggerEvent(new UserAdsUpdated());
        Assert.Equal(["second", "second"], calls);
        Assert.True(bus.HasListener<UserAdsUpdated>(OnAdsUpdated));

        bus.RemoveListener<UserAdsUpdated>(OnAdsUpdated);
        bus.TriggerEvent(new UserAdsUpdated());
        Assert.False(bus.HasListener<UserAdsUpdated>(OnAdsUpdated));
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_one_shot_listener_is_called_once_then_removed()
    {
        bus.AddListenerOnce<DeleteDataOnGameReload>(_ => calls.Add("once"));
        bus.AddListener<DeleteDataOnGameReload>(_ => calls.Add("always"));

        bus.TriggerEvent(new DeleteDataOnGameReload());
        bus.TriggerEvent(new DeleteDataOnGameReload());

        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void Listeners_added_during_a_trigger_wait_for_the_next_and_one_shots_among_them_are_dropped_unheard()
    {
        // The delegates are kept in variables so that HasListener can later be asked about the
        // same instances.
        EventDelegate<UserAdsUpdated> late = _ => calls.Add("late");
        EventDelegate<UserAdsUpdated> lateOnce = _ => calls.Add("late once");
        bus.AddListener<UserAdsUpdated>(_ =>
        {
            calls.Add("adder");
            bus.AddListener(late);
            bus.AddListenerOnce(lateOnce);
        });

        bus.TriggerEvent(new UserAdsUpdated());
        Assert.Equal(["adder"], calls);
        Assert.True(bus.HasListener(late));
        Assert.False(bus.HasListener(lateOnce));

        // The adder registers late a second time here, but the duplicate is ignored, so "late" is
        // heard once. The one-shot from the first trigger was discarded when that trigger ended,
        // without having run.
        bus.TriggerEvent(new UserAdsUpdated());
        Assert.Equal(["adder", "adder", "late"], calls);
    }

    [Fact]
    public void A_listener_removed_during_a_trigger_still_hears_that_trigger()
    {
        EventDelegate<UserAdsUpdated> second = _ => calls.Add("second");
        // The first listener removes the second while the event is being delivered. The running
        // trigger still reaches it and the next one does not, which leaves exactly one "second".
        bus.AddListener<UserAdsUpdated>(_ => bus.RemoveListener(second));
        bus.AddListener(second);

        bus.TriggerEvent(new UserAdsUpdated());
        bus.TriggerEvent(new UserAdsUpdated());

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_throwing_listener_stops_the_trigger_and_keeps_one_shots()
    {
        bus.AddListener<UserAdsUpdated>(_ => throw new InvalidOperationException("boom"));
        bus.AddListenerOnce<UserAdsUpdated>(_ => calls.Add("once"));

        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent(new UserAdsUpdated()));

        Assert.Empty(calls);
        // Throwing again shows that the failing listener stays registered after its exception has
        // left TriggerEvent.
        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent(new UserAdsUpdated()));
    }

    [Fact]
    public void Events_without_listeners_do_nothing_and_warn_only_when_asked()
    {
        bus.TriggerEvent(new UserAdsUpdated());
        // With no listener for the class the event is refused, not stored, so it can't reach a
        // listener added later.
        Assert.False(bus.QueueEvent(new UserAdsUpdated()));
        Assert.Empty(Log.Lines);

        EventDispatcher.LogNoListeners = true;
        bus.TriggerEvent(new UserAdsUpdated());
        bus.QueueEvent(new UserAdsUpdated());

        Assert.Equal(
            ["Event: UserAdsUpdated has no listeners", "EventManager: QueueEvent failed due to no listeners for event: UserAdsUpdated"],
            Log.Lines.Select(line => line.Message));
        Assert.Equal(0, bus.QueuedCount);
    }

    [Fact]
    public void Queued_events_reach_the_listeners_present_at_the_drain()
    {
        bus.AddListener<UserAdsUpdated>(_ => calls.Add("early"));
        // One listener must exist for the event to be accepted, but the recipients are looked up
        // at the drain, so the one added afterwards hears it too.
        Assert.True(bus.QueueEvent(new UserAdsUpdated()));
        bus.AddListener<UserAdsUpdated>(OnAdsUpdated);

        bus.ProcessQueue(limit: false, budget: 0, deltaTime: 0.016f);

        Assert.Equal(["early", "second"], calls);
        Assert.Equal(0, bus.QueuedCount);
    }

    /// <summary>
    /// Each delivered event uses up deltaTime, 0.0125 s, and the drain stops once the sum passes
    /// the budget. For 0.02 that is after two events (0.025) and for 0.045 after four (0.05). A
    /// zero budget still delivers one, so a limited queue keeps moving. Without the limit the
    /// budget is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 5)]
    [InlineData(true, 0f, 1)]
    [InlineData(true, 0.02f, 2)]
    [InlineData(true, 0.045f, 4)]
    public void A_limited_drain_stops_once_its_time_budget_is_spent(bool limit, float budget, int delivered)
    {
        bus.AddListener<UserAdsUpdated>(_ => calls.Add("e"));
        for (var i = 0; i < 5; i++)
        {
            bus.QueueEvent(new UserAdsUpdated());
        }

        bus.ProcessQueue(limit, budget, deltaTime: 0.0125f);

        Assert.Equal(delivered, calls.Count);
        Assert.Equal(5 - delivered, bus.QueuedCount);
    }

    [Fact]
    public void RemoveAll_forgets_every_listener()
    {
        bus.AddListener<UserAdsUpdated>(OnAdsUpdated);
        bus.AddListenerOnce<DeleteDataOnGameReload>(_ => calls.Add("once"));

        bus.RemoveAll();
        bus.TriggerEvent(new UserAdsUpdated());
        bus.TriggerEvent(new DeleteDataOnGameReload());

        Assert.Empty(calls);
        Assert.False(bus.HasListener<UserAdsUpdated>(OnAdsUpdated));
    }

    private void OnAdsUpdated(UserAdsUpdated e) => calls.Add("second");
}
