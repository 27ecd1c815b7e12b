using System.Numerics;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>
/// The generic message box: a title, a text, an optional closer and a row of buttons added by the caller.
/// Texts are shown unchanged (callers localize them). <see cref="OfError"/> makes it the blocking error box.
/// </summary>
public sealed partial class InfoWindow : AbstractWindow, IInfoWindow
{
    public const string CONNECTION_ERROR_WIN_LOCK = "OpenConnectionErrorWindow";

    private string _title = string.Empty;

    public RectTransform buttonPlace { get; set; } = null!;

    public Label titleText { get; set; } = null!;

    public Label mainText { get; set; } = null!;

    public BasicButton? closeButton { get; set; }

    public WindowCloser? closer { get; set; }

    /// <summary>The type name, then a blank and the title when there is one.</summary>
    public override string ClassName => string.IsNullOrEmpty(_title) ? GetType().Name : GetType().Name + " " + _title;

    /// <summary>Opens the box through the window layer; none while creation is locked or when the current window may not close.</summary>
    public static InfoWindow? Of(string? title, string? main, bool canClose = true, bool closeAllOther = false, bool minimize = true,
        Dictionary<string, object?>? addLogParams = null) =>
        WindowsController.Instance?.ScreenChange<InfoWindow>(closeAllOther, w => w.InitEmpty(title, main, canClose), minimize, addLogParams);

    /// <summary>Title and text (empty for none); the closer is on exactly when <paramref name="canClose"/>.</summary>
    public void InitEmpty(string? title, string? main, bool canClose)
    {
        FillTexts(title, main);
        if (closer is not null)
        {
            closer.Enabled = canClose;
            closer.GameObject.SetActive(canClose);
        }
    }

    /// <summary>Fills title and text (closer untouched) and moves <paramref name="buttonInstance"/> into the button row.</summary>
    public void Init(string? title = null, string? main = null, Action? onClick = null, BasicButton? buttonInstance = null)
    {
        FillTexts(title, main);
        if (buttonInstance is null)
        {
            return;
        }

        buttonInstance.Transform.SetParent(buttonPlace, false);
        buttonInstance.Transform.LocalPosition = Vector3.Zero;
        buttonInstance.SetOnClick(() =>
        {
            Close();
            onClick?.Invoke();
        });
    }

    /// <summary>A button of <paramref name="type"/> in the row that closes the box and then runs <paramref name="onClick"/>.</summary>
    public InfoWindow AddButton(ButtonPrefab type, string? text = null, ItemCount? itemIcon = null, Action? onClick = null, bool isEnabled = true)
    {
        var button = ButtonsDictionary.Shared.InstantiateButton(type, text, itemIcon?.Item?.IconPath, buttonPlace);
        if (button is null)
        {
            return this;
        }

        button.Transform.LocalPosition = Vector3.Zero;
        button.GameObject.SetActive(true);
        button.onClick.AddListener(() =>
        {
            Close();
            onClick?.Invoke();
        });
        button.Enabled = isEnabled;
        return this;
    }

    /// <summary>Lays the button row out now.</summary>
    public InfoWindow FinishAddingButtons()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(buttonPlace);
        return this;
    }

    IInfoWindow IInfoWindow.AddButton(ButtonPrefab type, string text, ItemCount? itemIcon, Action? onClick, bool isEnabled) =>
        AddButton(type, text, itemIcon, onClick, isEnabled);

    IInfoWindow IInfoWindow.FinishAddingButtons() => FinishAddingButtons();

    Promise IInfoWindow.ClosePromise => ClosePromise;

    private void FillTexts(string? title, string? main)
    {
        _title = title ?? string.Empty;
        titleText.Text = _title;
        mainText.Text = main ?? string.Empty;
    }
}
