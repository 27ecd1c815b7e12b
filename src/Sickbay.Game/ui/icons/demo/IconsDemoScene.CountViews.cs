/*
 * Builds the lower half of the demo window: a two-column grid of pills, each holding one live
 * count view. ComposeCountViews lists the cells as data, and the factory in each cell adds the
 * view component through Plain or Taped. Both of those go through Fill, which gives the view its
 * icon, label and style; Taped then adds two ribbons made by Tape. The amounts are set last, once
 * the view has its parts.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Icons.Demo;

// One count view per style, each on a pill with its style's name under it.
public sealed partial class IconsDemoScene
{
    private static void ComposeCountViews(RectTransform world, Items items)
    {
        Caption(world, "Count views", 474);
        // The lookups may find nothing, so a money item stands in and the cell still has an item
        // to show.
        var chest = items.Get("chest", false) ?? items.Money1;
        var boost = items.Get("x5_profit_time", false) ?? items.Money2;
        // Amounts are picked to suit the style: SLASH pairs 1500 with a second count of 3000, and
        // COLORED asks for 90 of Money2 while the demo player holds 40, hence "lacking". The other
        // cells leave the second count at 0.
        var cells = new (string Caption, Func<RectTransform, ItemCountView> Make, ItemCount Value, double Count2)[]
        {
            ("COMMON", r => Plain(r, ItemCountStyle.COMMON), new ItemCount(items.Money1, 1500), 0),
            ("X", r => Plain(r, ItemCountStyle.X), new ItemCount(chest, 3), 0),
            ("PLUS", r => Plain(r, ItemCountStyle.PLUS), new ItemCount(items.Money2, 250), 0),
            ("SLASH", r => Plain(r, ItemCountStyle.SLASH), new ItemCount(items.Money1, 1500), 3000),
            ("INFINITY", r => Plain(r, ItemCountStyle.INFINITY), new ItemCount(items.Get("x2_profit_all", false) ?? items.Money2, 1), 0),
            ("X_ON_TAPE", r => Taped(r, ItemCountStyle.X_ON_TAPE, false), new ItemCount(boost, 5), 0),
            ("COLORED (lacking)", r => Plain(r, ItemCountStyle.COLORED), new ItemCount(items.Money2, 90), 0),
            ("pink ribbon", r => Taped(r, ItemCountStyle.COMMON, true), new ItemCount(items.Money1, 12500), 0),
        };
        for (var k = 0; k < cells.Length; k++)
        {
            var (caption, make, value, count2) = cells[k];
            // Integer division gives the row and the remainder the column: k = 5 lands at x = 130,
            // y = 416 - 2 * 80 - 480 = -224.
            var center = new Vector2(k % 2 == 0 ? -130 : 130, 416 - k / 2 * 80 - 480);
            var rect = UiFactory.Rect(caption, world, new Vector2(0.5f), new Vector2(0.5f), center, new Vector2(230, 54));
            UiFactory.Image(rect, Color.FromBytes(255, 255, 255, 230), 27);
            var view = make(rect);
            // The second count goes in before the item count, so the view already holds both
            // numbers when SetItemCount runs.
            view.Count2 = count2;
            view.SetItemCount(value);
            UiFactory.Label(UiFactory.Rect("Style", rect, Vector2.Zero, new Vector2(1, 0), new Vector2(0, -10), new Vector2(0, 18)), caption, 13, UiPalette.Ink);
        }
    }

    private static ItemCountView Plain(RectTransform rect, ItemCountStyle style) => Fill(rect.GameObject.AddComponent<ItemCountView>(), rect, style, UiPalette.Ink);

    /// <summary>
    /// Needs the tape subclass, since Fill only knows the base view. The money flag and both
    /// ribbons must be in place before the caller sets the count.
    /// </summary>
    private static ItemCountView Taped(RectTransform rect, ItemCountStyle style, bool money)
    {
        var view = rect.GameObject.AddComponent<ItemCountViewWithTape>();
        Fill(view, rect, style, UiPalette.Ink);
        view._specialIconForMoney = money;
        (view._greenTape, view.GreenTapeText) = Tape(rect, "GreenTape", UiPalette.Green);
        (view._pinkTape, view.PinkTapeText) = Tape(rect, "PinkTape", Color.FromBytes(214, 72, 150));
        return view;
    }

    private static ItemCountView Fill(ItemCountView view, RectTransform rect, ItemCountStyle style, Color ink)
    {
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(50, 50)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        view.icon = icon;
        // The label stretches with the pill but is 70 narrower and shifted 30 right, leaving 160
        // of the 230 units beside the icon.
        view.count = UiFactory.Label(UiFactory.Rect("Count", rect, Vector2.Zero, Vector2.One, new Vector2(30, 0), new Vector2(-70, 0)), string.Empty, 26, ink);
        view.CountStyle = style;
        return view;
    }

    private static (GameObject Tape, Label Text) Tape(RectTransform rect, string name, Color color)
    {
        var tape = UiFactory.Rect(name, rect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(30, 0), new Vector2(130, 38));
        UiFactory.Image(tape, color, 10).RaycastTarget = false;
        var text = UiFactory.Label(UiFactory.Fill("Text", tape, 2f), string.Empty, 24, Color.White);
        // A ribbon starts hidden, so a view that doesn't use it shows none; only its object and
        // label are handed over.
        tape.GameObject.SetActive(false);
        return (tape.GameObject, text);
    }
}
