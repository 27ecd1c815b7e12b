/*
 * Builds the no-ads interface in code, in two forms. Register hands BuildWindow to the template
 * registry under PATH, which must happen before the window is looked up there, while BuildItem
 * creates the bank's block directly under the given list. Both lay out the parts and assign them
 * to the view's properties; the offer's texts and click actions come later, from the Init of
 * NoAdsItemView or NoAdsWindow.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.NoAds;

/// <summary>Builds the no-ads window "Windows/NoAdsWindow" and the no-ads block of the bank window.</summary>
public static class NoAdsTemplates
{
    public const string PATH = "Windows/NoAdsWindow";

    public static void Register() => Templates.Register(PATH, BuildWindow);

    /// <summary>The bank's no-ads block, first in <paramref name="list"/>, hidden until the player has the offer.</summary>
    public static NoAdsItemView BuildItem(RectTransform list)
    {
        // The anchors span the list's top edge, so a width of 0 means the full list width, and the
        // top-centre pivot makes the 150 of height hang downwards.
        var rect = UiFactory.Rect("NoAds", list, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 150), new Vector2(0.5f, 1));
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        UiFactory.Image(rect, UiPalette.PanelEdge, 20);
        var view = rect.GameObject.AddComponent<NoAdsItemView>();
        view._description = UiFactory.Label(UiFactory.Rect("Description", rect, new Vector2(0, 0), new Vector2(0.62f, 1), new Vector2(10, 0), new Vector2(-20, -20)),
            string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft);
        view._itemCount = UiFactory.Label(UiFactory.Rect("Count", rect, new Vector2(0.62f, 0.55f), new Vector2(1, 1), Vector2.Zero, new Vector2(-16, -10)),
            string.Empty, 28, UiPalette.Title);
        var buy = WindowFrame.TextButton(rect, ButtonPrefab.GreenSquareButtonWithText, Vector2.Zero, 150);
        var buyRect = (RectTransform)buy.Transform;
        // Both anchors sit at one point, so SizeDelta below is the button's actual size. 0.81 is
        // the middle of the count column, (0.62 + 1) / 2, which centres the button under the
        // count.
        buyRect.SetAnchors(new Vector2(0.81f, 0.3f), new Vector2(0.81f, 0.3f));
        buyRect.SizeDelta = new Vector2(150, 58);
        view._btn = buy;
        // NoAdsItemView.Init does not activate the block, so the code that fills it must also show
        // it.
        rect.GameObject.SetActive(false);
        return view;
    }

    private static GameObject BuildWindow()
    {
        var (go, content) = WindowFrame.Build(nameof(NoAdsWindow), new Vector2(480, 560));
        var window = go.AddComponent<NoAdsWindow>();
        window._title = WindowFrame.Title(content);
        window._descriptionFirst = WindowFrame.Text(content, "DescriptionFirst", 100, 44, 28);
        window._descriptionSecond = WindowFrame.Text(content, "DescriptionSecond", 146, 40);
        window._itemCount = WindowFrame.Text(content, "ItemCount", 196, 60, 40);
        window._claimDescription = WindowFrame.Text(content, "ClaimDescription", 270, 34);
        window._claimButton = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 196), 300);
        window._closeButton = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(0, 96), 300);
        // The play-with-adverts words are the button's own caption: a red button without words reads as a fault.
        window._closeDescription = window._closeButton.TextField;
        WindowFrame.Closer(content);
        return go;
    }
}
