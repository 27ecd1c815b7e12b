using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>What the message box and its twin share: title, text and a row of buttons that close the box before their action.</summary>
public abstract class InfoBox<TSelf> : AbstractWindow where TSelf : InfoBox<TSelf>
{
    private string _title = string.Empty;

    public RectTransform buttonPlace { get; set; } = null!;

    public Label titleText { get; set; } = null!;

    public Label mainText { get; set; } = null!;

    /// <summary>The type name, then a blank and the title when there is one.</summary>
    public override string ClassName => string.IsNullOrEmpty(_title) ? GetType().Name : GetType().Name + " " + _title;

    /// <summary>Fills title and text and moves <paramref name="buttonInstance"/> into the button row.</summary>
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
    public TSelf AddButton(ButtonPrefab type, string? text = null, ItemCount? itemIcon = null, Action? onClick = null, bool isEnabled = true)
    {
        var button = ButtonsDictionary.Shared.InstantiateButton(type, text, itemIcon?.Item?.IconPath, buttonPlace);
        if (button is not null)
        {
            button.Transform.LocalPosition = Vector3.Zero;
            button.GameObject.SetActive(true);
            button.onClick.AddListener(() =>
            {
                Close();
                onClick?.Invoke();
            });
            button.Enabled = isEnabled;
        }

        return (TSelf)this;
    }

    /// <summary>Lays the button row out now.</summary>
    public TSelf FinishAddingButtons()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(buttonPlace);
        return (TSelf)this;
    }

    /// <summary>Title and text as given, empty for none.</summary>
    protected void FillTexts(string? title, string? main)
    {
        _title = title ?? string.Empty;
        titleText.Text = _title;
        mainText.Text = main ?? string.Empty;
    }
}
