/*
 * Builds the tabs demo and checks its opening state, then opens the second page and checks that
 * its animation has begun.
 */
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Game.UI.Animation;
using Sickbay.Game.UI.Tabs;
using Sickbay.Game.UI.Tabs.Demo;
using Xunit;

namespace Sickbay.Game.Tests.UI.Tabs;

public sealed class TabsDemoSceneTests : UserTest
{
    [Fact]
    public void TheFirstTabShowsAWalkingNurseAndTheSequencePlaysWhenItsPageOpens()
    {
        TabsDemoScene.Build();
        var demo = GameObject.FindObjectOfType<TabsDemoScene>()!;
        Loop.RunFrames(10);

        Assert.True(demo.Tabs.Tabs[0].Button.Locked);
        Assert.True(demo.Tabs.Tabs[0].Page!.ActiveSelf);
        Assert.False(demo.Tabs.Tabs[1].Page!.ActiveSelf);
        // The walker is exposed under a wider type, so its concrete controller is asserted before
        // the animation name is read.
        var walker = Assert.IsType<SkeletonGraphicAnimationController>(demo.Walker);
        Assert.Equal("walk", ((SkeletonGraphic)walker.GetAnimator()!).AnimationName);
        // Single also asserts that the demo holds exactly one toggler, counting inactive objects.
        Assert.True(demo.GetComponentsInChildren<SettingsToggler>(includeInactive: true).Single().Value);

        demo.Tabs.SelectTab(1);
        Loop.RunFrames(2);

        var sequenced = demo.Tabs.Tabs[1].Page!.GetComponentInChildren<SkeletonGraphic>()!;
        Assert.Equal("work", sequenced.AnimationName);
        // After two frames the figure is still partly transparent, so a longer wait here could
        // miss it.
        Assert.True(sequenced.Color.A < 1f);
    }
}
