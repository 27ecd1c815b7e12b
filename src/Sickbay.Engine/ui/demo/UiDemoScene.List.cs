/*
 * Fills the demo's scroll list with numbered sample rows. ComposeList creates a vertical scroll
 * view in the given box and calls ComposeRow for each index from 1 to RowCount. A row keeps
 * nothing in the scene's fields: its button's click handler holds on to the caption it has to
 * change.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI.Demo;

public sealed partial class UiDemoScene
{
    private void ComposeList(RectTransform box)
    {
        var (_, content) = UiFactory.VerticalScroll(box, 8, viewportInset: 12, padding: new RectOffset(0, 0, 4, 4));

        for (var i = 1; i <= RowCount; i++)
        {
            ComposeRow(content, i);
        }
    }

    private static void ComposeRow(RectTransform content, int index)
    {
        // The rect is created with zero size; the layout element asks the list for a height of 64.
        var row = UiFactory.Rect($"Row{index}", content, Vector2.Zero, Vector2.Zero);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        UiFactory.Image(row, index % 2 == 0 ? Color.FromBytes(232, 238, 244) : Color.White, 12);

        var icon = UiFactory.Rect("Icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        var dot = icon.GameObject.AddComponent<Image>();
        dot.Sprite = Assets.ShapeSprites.Circle(40);
        // Row 30 gives red 220 and blue 70. From row 36 red would reach 256 and no longer fit a
        // byte, so check this before raising RowCount.
        dot.Color = Color.FromBytes((byte)(40 + index * 6), 150, (byte)(220 - index * 5));

        // With a centred pivot this leaves 70 free on the left for the dot (14 + 40) and 120 on
        // the right for the button (10 + 96).
        var label = UiFactory.Rect("Label", row, Vector2.Zero, Vector2.One, new Vector2(-25, 0), new Vector2(-190, 0));
        var n = index.ToString(CultureInfo.InvariantCulture);
        UiFactory.Label(label, $"Patient {n}  <color=#209688>+{(index * 15).ToString(CultureInfo.InvariantCulture)}</color>", 24, Ink, TextAnchor.MiddleLeft);

        var action = UiFactory.Rect("Action", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(96, 44), new Vector2(1, 0.5f));
        var button = UiFactory.Button(action, "Treat", Gold, Ink, 20);
        var caption = action.GameObject.GetComponentInChildren<Label>()!;
        button.OnClick.AddListener(() => caption.Text = "Done");
        if (index % 5 == 0)
        {
            // Every fifth row shows the grey look of a locked control.
            button.Interactable = false;
            button.Transition = SelectionTransition.None;
            action.GameObject.GetComponent<Image>()!.Material = Material.Grey;
            caption.Material = Material.Grey;
            caption.Text = "Locked";
        }
    }
}
