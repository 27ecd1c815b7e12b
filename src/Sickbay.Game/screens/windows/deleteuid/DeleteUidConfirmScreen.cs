/*
 * Makes the player type a word before an account deletion can start. Init shows the word, wires
 * the buttons and listens to the input box; a change runs OnInputChanged, which sets the lock on
 * confirm. The check and the deletion both take their text through Normalise, so RemoveProfile
 * receives the word in the same form that unlocked the button.
 */
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.DeleteUid;

/// <summary>Confirms the deletion of the account: confirm unlocks only once the player typed the confirmation word of their language.</summary>
public sealed class DeleteUidConfirmScreen : AbstractWindow
{
    /// <summary>
    /// Both constants serve as localization keys for the button captions; the word to type comes
    /// from the settings instead.
    /// </summary>
    public const string DEFAULT_TEXT_CONFIRM = "yes";
    public const string DEFAULT_TEXT_CANCEL = "no";

    public Label? _title { get; set; }

    public Label? _text { get; set; }

    public InputField? _inputField { get; set; }

    public ButtonText? _btnConfirm { get; set; }

    public ButtonText? _btnCancel { get; set; }

    public static DeleteUidConfirmScreen? Of() =>
        WindowsController.Instance?.ScreenChange<DeleteUidConfirmScreen>(false, w => w.Init(), false, null);

    public void Init()
    {
        // Without settings, or without a word for the locale, the text asks for "OK".
        var word = Game.Settings?.GetDeleteConfirmStringForLang(GameLocalization.Locale) ?? "OK";
        SetText(_title, Utils.Localize("delete_uid"));
        SetText(_text, ScreenText.LocalizeWith("delete_uid_desc", word));
        if (_btnConfirm is not null)
        {
            _btnConfirm.Text = Utils.Localize(DEFAULT_TEXT_CONFIRM);
            _btnConfirm.SetOnClick(OnConfirmClick);
        }

        if (_btnCancel is not null)
        {
            _btnCancel.Text = Utils.Localize(DEFAULT_TEXT_CANCEL);
            _btnCancel.SetOnClick(Close);
        }

        _inputField?.OnValueChanged.AddListener(OnInputChanged);
        // The listener reacts only to changes, so the untouched box gets its lock state from this
        // direct call.
        OnInputChanged(string.Empty);
    }

    public void OnInputChanged(string input) => _btnConfirm?.SetLock(!UserData.ValidateConfirmString(Normalise(input)));

    /// <summary>Starts the deletion with the typed word; the game reloads when it succeeds, so the window stays open.</summary>
    public void OnConfirmClick() => Game.User?.RemoveProfile(Normalise(_inputField?.Text));

    protected override void OnClose()
    {
        // Detaches the input box before the base class closes the window, so later changes no
        // longer reach it.
        _inputField?.OnValueChanged.RemoveAllListeners();
        base.OnClose();
    }

    /// <summary>
    /// Null counts as empty, and " Yes " becomes "yes". The invariant culture keeps the result
    /// independent of the system language; Turkish rules, for instance, would turn "I" into a
    /// dotless letter.
    /// </summary>
    private static string Normalise(string? input) => (input ?? string.Empty).Trim().ToLowerInvariant();

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
