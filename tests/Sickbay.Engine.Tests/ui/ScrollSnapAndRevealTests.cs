/*
 * Checks two UI behaviours: a ScrollSnap that pages through panels and a TextRevealPlayer that
 * shows a label letter by letter. Pager builds a horizontal ScrollRect whose content grows with
 * its 300 px panels, so panel n rests at an X offset of -300 * n. The tests then change panels,
 * drag or jump, and run frames where a glide or reveal needs time.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class ScrollSnapAndRevealTests : UiSceneTest
{
    private static readonly Template Page = new("Page", () =>
    {
        var rect = new RectTransform { SizeDelta = new Vector2(300, 200) };
        var go = new GameObject("Page", rect);
        UiFactory.Image(rect, Color.White);
        go.AddComponent<LayoutElement>().PreferredWidth = 300;
        return go;
    });

    private (ScrollSnap Snap, RectTransform Content) Pager(int pages)
    {
        var view = ImageBox("pager", Root, Vector2.Zero, new Vector2(300, 200));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = UiFactory.Rect("content", view.RectTransform, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        // The row takes its width from the panels' preferred 300 px, and the fitter puts that on
        // the content: three pages give 900.
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        for (var i = 0; i < pages; i++)
        {
            snap.AddPanel(Page, i)!.Name = $"Page{i}";
        }

        snap.Restart();
        return (snap, content);
    }

    [Fact]
    public void PanelsAreAddedAtAnIndexAndRemovedFromTheEnd()
    {
        var (snap, content) = Pager(3);
        snap.AddPanel(Page, 1)!.Name = "Inserted";
        Assert.Equal(4, snap.PanelCount);
        Assert.Equal("Inserted", content.GetChild(1).GameObject.Name);
        snap.RemoveLastPanel();
        // Removal goes by position: Page2 goes, though Inserted was added later.
        Assert.Equal(new[] { "Page0", "Inserted", "Page1" }, content.Children.Select(c => c.GameObject.Name).ToArray());
    }

    [Fact]
    public void ADragReleasedPastHalfAPageGlidesToTheNextOne()
    {
        var (snap, content) = Pager(3);
        var changes = new List<int>();
        snap.PanelChanged += changes.Add;
        Assert.Equal(900f, content.Size.X, 1);

        // The drag starts at the first step past the slop (65 px in), so the content follows the other 195 px.
        Tap(new Vector2(400, 480), move: new Vector2(-260, 0));
        // 195 px is over half of a 300 px page, so the release settles on page 1; the glide has 90
        // frames to finish.
        Loop.RunFrames(90);

        Assert.Equal(1, snap.CurrentPanel);
        Assert.Equal(-300f, content.AnchoredPosition.X, 1);
        Assert.Equal(new[] { 1 }, changes);

        // Index 7 is clamped to the last panel, 2, and the offset is right at once, with no frame
        // run.
        snap.GoToPanel(7, immediately: true);
        Assert.Equal(2, snap.CurrentPanel);
        Assert.Equal(-600f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void ARevealShowsOneMoreLetterAtATimeThenTheWholeText()
    {
        var label = UiFactory.Label(Box("title", Root, Vector2.Zero, new Vector2(400, 60)), string.Empty, 20, Color.White);
        var player = label.GameObject.AddComponent<TextRevealPlayer>();
        player.LettersPerSecond = 30;
        var done = 0;
        player.TextShowed += () => done++;

        player.ShowText("Hello there");
        Loop.RunFrames(6);
        // Six frames at 1/60 s are 0.1 s, which at 30 letters a second is 3.
        Assert.Equal(3, label.MaxVisibleCharacters);
        Ui.Refresh();
        Assert.Equal(3, Ui.DrawList.Count);
        // 36 frames are enough for 18 letters, more than the text's 11; the limit then becomes -1,
        // which shows the whole text.
        Loop.RunFrames(30);
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.Equal(1, done);
        Assert.False(player.IsPlaying);
    }
}
