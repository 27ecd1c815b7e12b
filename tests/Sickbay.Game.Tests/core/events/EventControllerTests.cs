/*
 * Checks the event bus that lives in the scene, through its static methods and through the
 * instance that Create returns. Both routes lead to the same listeners, and LoopTest supplies the
 * Loop whose Step and Shutdown drive queued delivery and clean-up.
 */
using Xunit;
using Sickbay.Game.Core.Events;
using static Sickbay.Game.Core.Events.GameEvents;

namespace Sickbay.Game.Tests.Core.Events;

public sealed class EventControllerTests : LoopTest
{
    private readonly List<string> calls = new();

    [Fact]
    public void The_static_bus_forwards_to_the_scene_singleton()
    {
        var bus = EventController.Create();
        EventController.AddListenerOnce<DeleteDataOnGameReload>(_ => calls.Add("reload"));
        EventController.AddListener<UserAdsUpdated>(OnAds);

        // The first trigger uses up the one-shot listener, so the second adds no further "reload"
        // to the calls.
        EventController.TriggerEvent(new DeleteDataOnGameReload());
        EventController.TriggerEvent(new DeleteDataOnGameReload());
        EventController.TriggerEvent(new UserAdsUpdated());

        Assert.Same(bus, EventController.Instance);
        Assert.Equal(["reload", "ads"], calls);
        Assert.True(EventController.HasListener<UserAdsUpdated>(OnAds));
        EventController.RemoveAll();
        Assert.False(EventController.HasListener<UserAdsUpdated>(OnAds));
    }

    [Fact]
    public void Queued_events_are_delivered_by_the_next_frame()
    {
        var bus = EventController.Create();
        bus.addListener<UserAdsUpdated>(OnAds);

        Assert.True(bus.QueueEvent(new UserAdsUpdated()));
        // QueueEvent only stores the event; the listener runs when the loop takes its next step.
        Assert.Empty(calls);
        Loop.Step();

        Assert.Equal(["ads"], calls);
    }

    [Fact]
    public void Quitting_forgets_listeners_and_queued_events()
    {
        var bus = EventController.Create();
        bus.addListener<UserAdsUpdated>(OnAds);
        bus.QueueEvent(new UserAdsUpdated());

        Loop.Shutdown();
        // Triggering by hand after shutdown shows that the listener is gone, not merely that
        // frames have stopped.
        bus.triggerEvent(new UserAdsUpdated());

        Assert.Empty(calls);
        Assert.False(bus.hasListener<UserAdsUpdated>(OnAds));
    }

    private void OnAds(UserAdsUpdated e) => calls.Add("ads");
}
