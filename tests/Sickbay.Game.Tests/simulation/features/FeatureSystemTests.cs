/*
 * Checks how feature systems are reached through static members such as Instance, Events and Data,
 * which stand on a component living in the scene. A test therefore adds the system to a new
 * GameObject first, except where its absence is the point. Events are plain delegates held by the
 * system, so the tests subscribe to them and invoke them directly.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class FeatureSystemTests : LoopTest
{
    [Fact]
    public void Members_are_made_on_first_access_and_kept()
    {
        new GameObject("systems").AddComponent<DeviceSystem>();

        var events = DeviceSystem.Events;

        Assert.Same(events, DeviceSystem.Events);
        Assert.Same(DeviceSystem.Data, DeviceSystem.Data);
        Assert.Empty(DeviceSystem.Settings.Devices);
    }

    [Fact]
    public void A_destroyed_system_is_looked_up_again()
    {
        var first = new GameObject("first").AddComponent<DeviceSystem>();
        // Reading Instance here, before the second system exists, ties the lookup to the first
        // one.
        Assert.Same(first, DeviceSystem.Instance);
        var second = new GameObject("second").AddComponent<DeviceSystem>();

        GameObject.DestroyImmediate(first.GameObject);

        Assert.Same(second, DeviceSystem.Instance);
    }

    [Fact]
    public void A_missing_system_is_reported_by_name()
    {
        Assert.Null(DeviceSystem.Instance);
        var error = Assert.Throws<InvalidOperationException>(() => DeviceSystem.Events);
        Assert.Contains("DeviceSystem", error.Message);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_queries_answer_with_the_last()
    {
        new GameObject("systems").AddComponent<DeviceSystem>();
        var events = DeviceSystem.Events;
        var order = new List<int>();
        events.AutoUpgradeStart += () => order.Add(1);
        events.AutoUpgradeStart += () => order.Add(2);
        events.GetFreeChairs += () => 3;
        events.GetFreeChairs += () => 5;

        // This event has no handler, so it is null and raising it must leave the order list
        // untouched.
        events.AutoUpgradeStop?.Invoke();
        events.AutoUpgradeStart!();

        Assert.Equal([1, 2], order);
        // A multicast delegate returns the result of its last handler, so 5 is the answer and the
        // 3 is dropped.
        Assert.Equal(5, events.GetFreeChairs!());
    }

    [Fact]
    public void The_over_ui_answer_is_false_without_a_screen_answering_it()
    {
        new GameObject("systems").AddComponent<UISystem>();
        Assert.False(UISystem.IsOverUI);

        UISystem.Events.CheckOverUI += () => true;

        Assert.True(UISystem.IsOverUI);
    }
}
