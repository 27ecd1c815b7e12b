using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Buttons;

/// <summary>Creates buttons of a kind from a table of templates.</summary>
public sealed class ButtonsDictionary
{
    private readonly Dictionary<ButtonPrefab, Template> _templates = new();

    /// <summary>The shared button templates of the game.</summary>
    public static ButtonsDictionary Shared { get; } = new();

    public void Set(ButtonPrefab kind, Template template) => _templates[kind] = template;

    public Template? TryGet(ButtonPrefab kind) => _templates.GetValueOrDefault(kind);

    /// <summary>A new instance of the kind's template under <paramref name="parent"/>; none without a template or when it is not a T.</summary>
    public T? InstantiateButton<T>(ButtonPrefab kind, Transform? parent) where T : BasicButton =>
        TryGet(kind) is { } template ? GameObject.Instantiate(template, parent).GetComponent<T>() : null;

    public ButtonText? InstantiateTextButton(ButtonPrefab kind, string text, Transform? parent)
    {
        var button = InstantiateButton<ButtonText>(kind, parent);
        if (button is not null)
        {
            button.Text = text;
        }

        return button;
    }

    /// <summary>A button with a caption and an icon loaded by path; logs an error when the kind cannot show one of them.</summary>
    public BasicButton? InstantiateButton(ButtonPrefab kind, string? text, string? iconPath, Transform? parent) =>
        InstantiateButton(kind, text, string.IsNullOrEmpty(iconPath) ? null : iconPath, icon => UiIcons.LoadFromAssets(icon, iconPath!), parent);

    /// <summary>A button with a caption and an icon given as a picture; logs an error when the kind cannot show one of them.</summary>
    public BasicButton? InstantiateButton(ButtonPrefab kind, string? text, Sprite? sprite, Transform? parent) =>
        InstantiateButton(kind, text, sprite, icon => icon.Sprite = sprite, parent);

    private BasicButton? InstantiateButton(ButtonPrefab kind, string? text, object? iconSource, Action<Image> setIcon, Transform? parent)
    {
        var button = InstantiateButton<BasicButton>(kind, parent);
        if (button is null)
        {
            return null;
        }

        if (iconSource is not null)
        {
            if (button is ButtonTextIcon { Icon: { } icon })
            {
                setIcon(icon);
            }
            else
            {
                CoreLog.Error($"Trying to create button with sprite from non icon type : {kind} | inst : {button} | sprite {iconSource}");
            }
        }

        if (text is not null)
        {
            if (button is ButtonText textButton)
            {
                textButton.Text = text;
            }
            else
            {
                CoreLog.Error($"Trying to create button with text from non text type : {kind} | inst : {button} | text {text}");
            }
        }

        return button;
    }
}
