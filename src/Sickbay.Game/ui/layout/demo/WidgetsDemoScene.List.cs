/*
 * Builds the two scrolling parts of the demo: a recycled list of numbered rows and a horizontal
 * strip of cards paged by two buttons. ComposeList hands BuildSlot and BuildRow to the list as
 * templates, and the numbers given to Init reach DemoRow.SetData as its data. ComposeStrip
 * assembles its scroll view by hand and puts a page controller on top. Both store their controller
 * in a property, which a delayed callback then uses to scroll once without input.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Scroll;

namespace Sickbay.Game.UI.Layout.Demo;

public sealed partial class WidgetsDemoScene
{
    /// <summary>
    /// At 58 units a slot, 40 rows need at least 2320 units in a box 250 high, so most rows start
    /// out of view and recycling has something to do.
    /// </summary>
    private const int RowCount = 40;

    private void ComposeList(RectTransform root)
    {
        var box = Place(root, "List", new Vector2(0, 155), new Vector2(500, 250));
        UiFactory.Image(box, Color.White, 14);
        var (_, content) = UiFactory.VerticalScroll(box, 6, viewportInset: 10);

        List = box.GameObject.AddComponent<ScrollViewAdvanced>();
        List.ScrollContent = content;
        List.ContainerPrefab = new Template("Slot", BuildSlot);
        List.ContentPrefab = new Template("Row", BuildRow);
        List.Init(Enumerable.Range(1, RowCount).Select(i => (object?)i));

        // A scripted jump, so that a still screenshot shows recycled rows further down.
        Utils.Wait(1f).Done(() => List.ScrollToItem(12));
    }

    private void ComposeStrip(RectTransform root)
    {
        // The width is fitted to a page of three: 300 less the viewport's inset of 6 at both ends
        // is 288, which equals 3 cards of 92 plus 2 gaps of 6. Change these numbers together, or
        // cards will be cut at the edge.
        var box = Place(root, "Strip", new Vector2(0, -30), new Vector2(300, 90));
        UiFactory.Image(box, Color.White, 14);
        var viewport = UiFactory.Fill("Viewport", box, 6);
        viewport.GameObject.AddComponent<RectMask2D>();
        var scroll = box.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Viewport = viewport;
        // Anchored and pivoted at the left edge with no width of its own: the size fitter below
        // supplies the width, and the content grows to the right from the first card.
        var content = UiFactory.Rect("Cards", viewport, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildForceExpandWidth = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 1; i <= 9; i++)
        {
            var card = UiFactory.Rect("Card" + i, content, Vector2.Zero, Vector2.Zero);
            card.GameObject.AddComponent<LayoutElement>().PreferredWidth = 92;
            // The red channel runs from 105 to 225 over nine cards. It reaches 255 at card 11, and
            // from card 12 the byte cast would wrap round.
            UiFactory.Image(card, Color.FromBytes((byte)(90 + i * 15), 140, 200), 10);
            UiFactory.Label(UiFactory.Fill("Text", card), "Ward " + i.ToString(CultureInfo.InvariantCulture), 20, Color.White);
        }

        Pages = box.GameObject.AddComponent<ScrollRectController>();
        Pages.ScrollRect = scroll;
        Pages.ItemsCountToScroll = 3;
        Pages.SetItemsVisible(3);
        Pages.LeftBtn = PageButton(root, "Prev", new Vector2(-205, -30));
        Pages.RightBtn = PageButton(root, "Next", new Vector2(205, -30));
        Utils.Wait(1.5f).Done(() => Pages.NextPage());
    }

    private static BasicButton PageButton(RectTransform root, string caption, Vector2 position)
    {
        var rect = Place(root, caption, position, new Vector2(100, 50));
        UiFactory.Image(rect, Color.FromBytes(240, 180, 60), 14);
        UiFactory.Label(UiFactory.Fill("Caption", rect), caption, 24, Ink);
        return rect.GameObject.AddComponent<BasicButton>();
    }

    /// <summary>
    /// Makes one list position, which fixes the row height; the slot's own rectangle serves as the
    /// container.
    /// </summary>
    private static GameObject BuildSlot()
    {
        var slot = new RectTransform();
        var go = new GameObject("Slot", slot);
        go.AddComponent<LayoutElement>().PreferredHeight = 58;
        go.AddComponent<ScrollItemViewAdvanced>().Container = slot;
        return go;
    }

    /// <summary>
    /// Makes one reusable row view. Its label stays empty until SetData fills it.
    /// </summary>
    private static GameObject BuildRow()
    {
        var rect = new RectTransform();
        var go = new GameObject("Row", rect);
        rect.Stretch();
        go.AddComponent<Image>().Color = Color.FromBytes(232, 238, 244);
        var label = UiFactory.Label(UiFactory.Fill("Text", rect, 8), string.Empty, 24, Ink, TextAnchor.MiddleLeft);
        go.AddComponent<DemoRow>().Text = label;
        return go;
    }

    /// <summary>A row of the demo list: shows its number and how many rows were ever made.</summary>
    private sealed class DemoRow : ScrollItemViewContent
    {
        /// <summary>
        /// Shared by all rows and not reset, so numbering goes on if the scene is built again in
        /// the same process.
        /// </summary>
        private static int _made;
        private int _serial;

        public Label? Text { get; set; }

        /// <summary>
        /// Called again whenever the view gets other data, while the serial stays: "view #3" beside
        /// first patient 3 and later patient 17 shows one view reused. The number is taken at the
        /// first call, with 0 meaning none yet, so a view that never receives data uses up no
        /// number.
        /// </summary>
        public override void SetData(object? data)
        {
            if (_serial == 0)
            {
                _serial = ++_made;
            }

            if (Text is not null)
            {
                Text.Text = string.Format(CultureInfo.InvariantCulture, "Patient {0}   <color=#209688>view #{1}</color>", data, _serial);
            }
        }
    }
}
