/*
 * Loads the demo scene through SceneManager and works it as a player would: looks at the rows,
 * clicks the button, then scrolls to the end. The scene is registered before it is loaded, and a
 * step is run after an action before its result is read.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Demo;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class UiDemoSceneTests : SceneTest
{
    [Fact]
    public void TheDemoShowsThirtyRowsThatScrollAndAButtonThatCounts()
    {
        SceneManager.Register(UiDemoScene.SceneName, UiDemoScene.Build);
        SceneManager.Load(UiDemoScene.SceneName);
        Loop.Step();

        var scroll = GameObject.FindObjectOfType<ScrollRect>()!;
        Assert.Equal(UiDemoScene.RowCount, scroll.Content!.ChildCount);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var button = GameObject.Find("Button")!.GetComponent<Graphic>()!.RectTransform;
        var at = button.WorldRect.Center;
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        Input.Release();
        Loop.Step();
        // The counter's text holds markup, so the 1 is looked for between the end of one tag and
        // the start of the next.
        Assert.Contains(">1<", GameObject.Find("Counter")!.GetComponent<Label>()!.Text);

        scroll.VerticalNormalizedPosition = 0f;
        Loop.Step();
        var last = (RectTransform)scroll.Content.GetChild(UiDemoScene.RowCount - 1);
        Assert.True(scroll.ViewRect.WorldRect.Contains(last.WorldRect.Center));
        // Looking in the draw commands shows that the sign is really drawn, not just present in a
        // label's text.
        Assert.Contains(UiSystem.Current!.DrawList.Commands.ToArray(), c => c.Kind == Sickbay.Engine.UI.Drawing.UiDrawKind.Glyph && c.Codepoint == '∞');
    }
}
