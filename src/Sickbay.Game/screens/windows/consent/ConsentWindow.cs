/*
 * Presents two links and two answer buttons, and reports the answer through a callback.
 * ConsentDialogWindowDialog.Show calls Of, which passes Init to the window layer; Init raises the
 * canvas, blocks closing and wires the buttons. A link click leaves the dialog open, while an
 * answer click ends it and hands true or false to the callback.
 */
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Consent;

/// <summary>The desktop's consent dialog: the terms and privacy links, accept and decline. It closes only by an answer.</summary>
public sealed class ConsentWindow : AbstractWindow
{
    private Action<bool>? _closed;

    public Label? _title { get; set; }

    public Label? _text { get; set; }

    public ButtonText? _btnTerms { get; set; }

    public ButtonText? _btnPrivacy { get; set; }

    public ButtonText? _btnAccept { get; set; }

    public ButtonText? _btnDecline { get; set; }

    public static ConsentWindow? Of(ConsentLink terms, ConsentLink privacy, Action<bool> closed) =>
        WindowsController.Instance?.ScreenChange<ConsentWindow>(false, w => w.Init(terms, privacy, closed), true, null);

    /// <summary>Above the preloader: the start-up asks before the preloader fades.</summary>
    public const int SORT_ORDER = 25;

    public void Init(ConsentLink terms, ConsentLink privacy, Action<bool> closed)
    {
        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Foreground;
        canvas.SortingOrder = SORT_ORDER;
        _closed = closed;
        // Both ways out are shut here. The answer handler lifts only CanClose, right before its
        // own Close call.
        CanClose.Value = false;
        CanCloseByBackButton = false;
        SetText(_title, Utils.Localize("gdpr_title"));
        SetText(_text, Utils.Localize("gdpr_desc"));
        Link(_btnTerms, terms);
        Link(_btnPrivacy, privacy);
        Answer(_btnAccept, "accept", true);
        Answer(_btnDecline, "decline", false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Link(ButtonText? button, ConsentLink link)
    {
        if (button is null)
        {
            return;
        }

        button.Text = link.Caption;
        button.SetOnClick(() =>
        {
            // The link's own action runs before the page opens; GDPRWindow passes one that logs
            // the click.
            link.OnClick();
            GDPRWindow.OpenLink(link.Href);
        });
    }

    private void Answer(ButtonText? button, string key, bool accepted)
    {
        if (button is null)
        {
            return;
        }

        button.Text = Utils.Localize(key);
        button.SetOnClick(() =>
        {
            // Emptying _closed before anything else means a second click finds null and reports
            // nothing, so the answer arrives at most once.
            var closed = _closed;
            _closed = null;
            CanClose.Value = true;
            Close();
            // Runs last, after the window was told to close, because the callback may quit the
            // game (declined) or let the start-up go on (accepted).
            closed?.Invoke(accepted);
        });
    }
}

/// <summary>Shows the consent dialog as an in-game window.</summary>
public sealed class ConsentDialogWindowDialog : IConsentDialog
{
    public void Show(ConsentLink terms, ConsentLink privacy, Action<bool> closed) => ConsentWindow.Of(terms, privacy, closed);
}
