/*
 * Builds the pieces that the bank window repeats, as object trees with empty captions and with
 * their child references already stored in the fields of the views. Each static template pairs a
 * name with a builder, and the templates nest: a group holds the three tile templates, and the
 * tile for several items holds the count row template. The window gets the resource and group
 * templates from the class's window builder, which also lends the tiles its CountView helper.
 * Badge and Text place the small labels, and the views are expected to fill in texts and pictures
 * later.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Bank;

// The templates the window clones: one resource of the top row, a group block, and the three pack tiles.
public static partial class BankWindowTemplate
{
    public static readonly Vector2 TileSize = new(146, 190);
    private static readonly Color TileFace = Color.FromBytes(236, 242, 248);

    /// <summary>
    /// Only the builder is handed over here. BuildGroup reads the three tile fields and BuildTile
    /// reads CountTemplate, which is initialized after them, so a builder that ran during these
    /// initializers would store null templates in its view.
    /// </summary>
    public static readonly Template ResourceTemplate = new("BankResource", BuildResource);
    public static readonly Template GroupTemplate = new("BankGroup", BuildGroup);
    public static readonly Template ShopTileTemplate = new("BankItemShop", () => BuildTile<BankItemShopView>("BankItemShop"));
    public static readonly Template RealTileTemplate = new("BankItemForReal", () => BuildTile<BankItemForRealView>("BankItemForReal"));
    public static readonly Template SeveralTileTemplate = new("BankItemSeveral", () => BuildTile<BankItemSeveralItems>("BankItemSeveral"));
    public static readonly Template CountTemplate = new("BankItemCount", BuildCount);

    private static GameObject BuildResource()
    {
        var rect = new RectTransform { SizeDelta = new Vector2(170, 56) };
        var go = new GameObject("Resource", rect);
        UiFactory.Image(rect, Color.FromBytes(236, 242, 248), 28);
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(44, 44)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        // Stretched over the row but 100 units narrower, so a 170-unit row leaves 70 for the
        // number between the icon and the button.
        var amount = UiFactory.Label(UiFactory.Rect("Amount", rect, Vector2.Zero, Vector2.One, new Vector2(4, 0), new Vector2(-100, 0)), "", 26, UiPalette.Ink);
        var add = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, "+", rect);
        // The dictionary may give no button. Placement and caption changes are then skipped, and
        // btnAdd below is set to null.
        if (add?.Transform is RectTransform addRect)
        {
            addRect.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            addRect.SizeDelta = new Vector2(44, 44);
            addRect.AnchoredPosition = new Vector2(-28, 0);
        }

        // The shared caption's padding leaves a 44-unit button too little height for its line: the "+" would not draw.
        if (add?.text is { } plus)
        {
            plus.FontSize = 36;
            plus.VerticalOverflow = VerticalWrapMode.Overflow;
        }

        var panel = go.AddComponent<SomeResourcePanel>();
        panel.amount = amount;
        panel.icon = icon;
        panel.btnAdd = add;
        return go;
    }

    /// <summary>
    /// Stacks a title over a grid of tiles. Both the group and its grid are fitted to their
    /// preferred height, so a group grows with its packs and the page can stack groups of different
    /// lengths.
    /// </summary>
    private static GameObject BuildGroup()
    {
        var rect = new RectTransform();
        var go = new GameObject("BankGroup", rect);
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = true;
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var title = UiFactory.Label(UiFactory.Rect("Title", rect, Vector2.Zero, Vector2.Zero), "", 28, UiPalette.Title);
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var container = UiFactory.Rect("Items", rect, Vector2.Zero, Vector2.Zero);
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        // Three columns of 146 with two gaps of 10 take 458 units, which has to fit the page width
        // if TileSize or the column count changes. Four packs make two rows, 190 + 10 + 190 = 390
        // units high.
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        container.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var view = go.AddComponent<BankGroupView>();
        view._title = title;
        view._itemsContainer = container;
        view._itemShopPrefab = ShopTileTemplate;
        view._itemForRealPrefab = RealTileTemplate;
        view._itemSeveralForRealPrefab = SeveralTileTemplate;
        return go;
    }

    /// <summary>
    /// Builds what the tiles share, then adds the parts of the concrete view by matching its type.
    /// A further BankItemView type would get only the shared parts until it has its own case below.
    /// </summary>
    private static GameObject BuildTile<T>(string name) where T : BankItemView, new()
    {
        var rect = new RectTransform { SizeDelta = TileSize };
        var go = new GameObject(name, rect);
        var face = UiFactory.Image(rect, TileFace, 22);
        var engineButton = go.AddComponent<Button>();
        engineButton.TargetGraphic = face;
        // BasicButton wraps the engine button, so it has to be given the one created just above;
        // the tile's face is the graphic that button tints.
        go.AddComponent<BasicButton>().Button = engineButton;
        var view = go.AddComponent<T>();
        // The pivot is at the top, so offsets count down from the tile's upper edge: icon 14 to
        // 90, count 96 to 126, and the price strip 136 to 178 of the 190 units.
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(76, 76), new Vector2(0.5f, 1)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        view._icon = icon;
        view._count = Text(rect, "Count", new Vector2(0, -96), 26, UiPalette.Ink);
        var price = UiFactory.Rect("Price", rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(128, 42), new Vector2(0.5f, 0));
        UiFactory.Image(price, UiPalette.Green, 18).RaycastTarget = false;
        switch (view)
        {
            case BankItemShopView shop:
                shop._price = CountView(UiFactory.Fill("Cost", price, 3), 30, 22);
                shop._timer = UiFactory.Label(UiFactory.Fill("Timer", price), "", 22, Color.White);
                break;
            case BankItemForRealView real:
                real._label = UiFactory.Label(UiFactory.Fill("Label", price), "", 22, Color.White);
                real._mark = Badge(rect, "Mark", new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(124, 28), UiPalette.Red, 18);
                // Centred 6 units inside the right edge and 58 wide, so the badge deliberately
                // sticks out 23 units past the tile; the mark above likewise rises 12 units over
                // the top.
                real._sale = Badge(rect, "Sale", new Vector2(1, 1), new Vector2(-6, -22), new Vector2(58, 28), UiPalette.Green, 18);
                real._wasCount = Badge(rect, "WasCount", new Vector2(0.5f, 1), new Vector2(0, -122), new Vector2(130, 18), null, 16);
                // Badge paints its text white, which would be lost on the pale tile face because
                // this one has no backing, so it is recoloured to faded ink.
                real._wasCount.Color = UiPalette.Ink with { A = 0.6f };
                break;
            case BankItemSeveralItems several:
                several._label = UiFactory.Label(UiFactory.Fill("Label", price), "", 22, Color.White);
                several._title = Text(rect, "Title", new Vector2(0, -8), 18, UiPalette.Title);
                // The shared icon and count are switched off rather than left out, so the base
                // view's fields still point at real objects while the list of counts takes their
                // place.
                icon.GameObject.SetActive(false);
                view._count!.GameObject.SetActive(false);
                // The 96 units hold two 44-unit rows with the 4-unit gap, 92 in total; a third row
                // would need 140 and run into the price strip.
                var counts = UiFactory.Rect("Counts", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(132, 96), new Vector2(0.5f, 1));
                var column = counts.GameObject.AddComponent<VerticalLayoutGroup>();
                column.Spacing = 4;
                column.ChildForceExpandHeight = false;
                several._itemCountPrefab = CountTemplate;
                several._itemCountParent = counts;
                break;
        }

        return go;
    }

    // A text on its own backing (none for a bare one): the view hides the backing with the text.
    private static Label Badge(RectTransform tile, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? back, float fontSize)
    {
        // The holder is made even without a backing, so the returned label has its own parent in
        // both cases and can be hidden the same way.
        var holder = UiFactory.Rect(name, tile, anchor, anchor, position, size, new Vector2(0.5f, 1));
        if (back is { } color)
        {
            UiFactory.Image(holder, color, 12).RaycastTarget = false;
        }

        var label = UiFactory.Label(UiFactory.Fill("Text", holder), "", fontSize, Color.White);
        label.RaycastTarget = false;
        return label;
    }

    private static GameObject BuildCount()
    {
        var rect = new RectTransform { SizeDelta = new Vector2(132, 44) };
        var go = new GameObject("Count", rect);
        // Gives the column in the several-items tile a height to lay the row out with.
        go.AddComponent<LayoutElement>().PreferredHeight = 44;
        // The result can be dropped: CountView adds the view to this row's own object, so it comes
        // along with the row.
        CountView(rect, 36, 22);
        return go;
    }

    private static Label Text(RectTransform parent, string name, Vector2 position, float size, Color color)
    {
        // Spans the tile's width less 8 units and hangs from its top edge, so position.Y is the
        // negative distance from the top to the text's upper side.
        var rect = UiFactory.Rect(name, parent, new Vector2(0, 1), new Vector2(1, 1), position, new Vector2(-8, 30), new Vector2(0.5f, 1));
        var label = UiFactory.Label(rect, "", size, color);
        label.RaycastTarget = false;
        return label;
    }
}
