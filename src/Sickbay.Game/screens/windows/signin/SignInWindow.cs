using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.SignIn;

/// <summary>
/// The desktop sign-in's prompt: the player types the account name of a network; sign-in answers it, cancel or
/// closing answers none. Sign-in unlocks once a name is typed.
/// </summary>
public sealed class SignInWindow : AbstractWindow
{
    private Action<string?>? _answer;

    public Label? _title { get; set; }

    public Label? _text { get; set; }

    public InputField? _inputField { get; set; }

    public ButtonText? _btnSignIn { get; set; }

    public ButtonText? _btnCancel { get; set; }

    /// <summary>The window the player types into, while one is open.</summary>
    public static SignInWindow? Open => WindowsController.Instance?.GetOpenWindow<SignInWindow>();

    /// <summary>Asks for an account name of <paramref name="network"/>; answers none at once when no window can open.</summary>
    public static void Ask(string network, Action<string?> answer)
    {
        var window = WindowsController.Instance?.ScreenChange<SignInWindow>(false, w => w.Init(network, answer), false, null);
        if (window == null)
        {
            CoreLog.Warning("[SignInWindow] No window to ask for a " + network + " account: cancelled");
            answer(null);
        }
    }

    public void Init(string network, Action<string?> answer)
    {
        _answer = answer;
        var networkName = Utils.Localize(network);
        SetText(_title, Utils.Localize("sign_in_title", networkName));
        SetText(_text, ScreenText.LocalizeWith("sign_in_desc", networkName));
        if (_btnSignIn is not null)
        {
            _btnSignIn.Text = Utils.Localize("sign_in_ok");
            _btnSignIn.SetOnClick(SignIn);
        }

        if (_btnCancel is not null)
        {
            _btnCancel.Text = Utils.Localize("sign_in_cancel");
            _btnCancel.SetOnClick(Close);
        }

        _inputField?.OnValueChanged.AddListener(OnInputChanged);
        OnInputChanged(string.Empty);
        _inputField?.ActivateInputField();
    }

    /// <summary>The name as typed so far (what a player's keys would give).</summary>
    public void Type(string name)
    {
        if (_inputField is not null)
        {
            _inputField.Text = name;
        }
    }

    public void SignIn()
    {
        var name = _inputField?.Text.Trim();
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        Answer(name);
        Close();
    }

    private void OnInputChanged(string input) => _btnSignIn?.SetLock(string.IsNullOrWhiteSpace(input));

    protected override void OnClose()
    {
        _inputField?.OnValueChanged.RemoveAllListeners();
        Answer(null);
        base.OnClose();
    }

    // Once: the first of sign-in and close answers.
    private void Answer(string? name)
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(name);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
