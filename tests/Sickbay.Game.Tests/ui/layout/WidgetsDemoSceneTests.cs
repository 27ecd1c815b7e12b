/*
 * Builds the whole widgets demo and lets it run by itself, checking that list rows reuse their
 * views and that the page strip advances.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Layout.Demo;
using Xunit;

namespace Sickbay.Game.Tests.UI.Layout;

public sealed class WidgetsDemoSceneTests : LoopTest, IDisposable
{
    private readonly RandomSource _oldRandom = RandomSource.Shared;

    [Fact]
    public void TheListRecyclesItsRowsAndTheStripPagesOn()
    {
        // A fixed seed makes the run repeatable; Build must come after it.
        RandomSource.Shared = new RandomSource(1);
        WidgetsDemoScene.Build();
        var demo = GameObject.FindObjectOfType<WidgetsDemoScene>()!;
        Loop.RunFrames(5);
        var firstViews = demo.List.Items.Where(i => i.Content is not null).Select(i => i.Content).ToList();
        Assert.InRange(firstViews.Count, 3, 6);

        Loop.RunFrames(120);

        Assert.Null(demo.List.Items[0].Content);
        Assert.NotNull(demo.List.Items[13].Content);
        Assert.Contains(demo.List.Items[13].Content, firstViews);
        Assert.Equal(1, demo.Pages.CurPageIndex);
    }

    /// <summary>
    /// xUnit disposes through IDisposable, which the class lists again so that this hiding method
    /// is the one called.
    /// </summary>
    public new void Dispose()
    {
        RandomSource.Shared = _oldRandom;
        base.Dispose();
    }
}
