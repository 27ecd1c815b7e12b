using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Bank;

/// <summary>The bank's tab bar: one button per page; the selected button is opaque, the others dimmed.</summary>
public sealed class BankTabs : Component
{
    public const float SELECTED_ALPHA = 1f;
    public const float UNSELECTED_ALPHA = 0.75f;
    public const float FADE_TIME = 0.25f;

    private readonly List<BasicButton?> _buttons = [];
    private readonly List<GameObject?> _pages = [];

    /// <summary>The selected page index, or −1 before any.</summary>
    public int Selected { get; private set; } = -1;

    public void Init(IEnumerable<BasicButton?> buttons, IEnumerable<GameObject?> pages)
    {
        _buttons.Clear();
        _buttons.AddRange(buttons);
        _pages.Clear();
        _pages.AddRange(pages);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var index = i;
            _buttons[i]?.SetOnClick(() => SelectTab(index));
        }

        SelectTab(0);
    }

    /// <summary>Shows page <paramref name="index"/>; an index without a tab selects nothing.</summary>
    public void SelectTab(int index)
    {
        if (index < 0 || index >= _pages.Count)
        {
            return;
        }

        Selected = index;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i]?.SetActive(i == index);
            if (i < _buttons.Count && _buttons[i]?.GetComponent<CanvasGroup>() is { } group)
            {
                group.TweenFade(i == index ? SELECTED_ALPHA : UNSELECTED_ALPHA, FADE_TIME);
            }
        }
    }
}
