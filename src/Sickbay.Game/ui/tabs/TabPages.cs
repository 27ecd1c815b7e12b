using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.UI.Tabs;

/// <summary>Shows a tab's button as selected or not.</summary>
public delegate void ButtonSelectFunction(BasicButton button, bool selected, int index);

/// <summary>Shows a tab's page (none for a tab without one) as selected or not.</summary>
public delegate void PageSelectFunction(GameObject? page, bool selected, int index);

/// <summary>A button and the page it shows.</summary>
public sealed class Tab
{
    public Tab(BasicButton button, GameObject? page = null)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        Page = page;
    }

    public BasicButton Button { get; }

    public GameObject? Page { get; }
}

/// <summary>
/// Pairs buttons with pages and selects one pair at a time; the owner decides how a selected or
/// unselected button and page look. The selection itself is not stored, only shown.
/// </summary>
public sealed class TabPages
{
    private readonly Tab[] _tabs;

    public TabPages(IEnumerable<Tab> tabs, int defaultIndex = 0)
    {
        _tabs = tabs.ToArray();
        DefaultIndex = defaultIndex;
        ButtonSelect = SetButtonSelected;
        PageSelect = SetPageSelected;
    }

    /// <summary>The tabs in order; a tab's index is its position.</summary>
    public IReadOnlyList<Tab> Tabs => _tabs;

    /// <summary>The tab <see cref="Init"/> selects when asked.</summary>
    public int DefaultIndex { get; set; }

    public ButtonSelectFunction ButtonSelect { get; private set; }

    public PageSelectFunction PageSelect { get; private set; }

    /// <summary>Takes the look functions (the defaults for none), makes each button select its tab, and with <paramref name="needSelect"/> selects <see cref="DefaultIndex"/>.</summary>
    public void Init(ButtonSelectFunction? buttonSelect = null, PageSelectFunction? pageSelect = null, bool needSelect = true)
    {
        ButtonSelect = buttonSelect ?? SetButtonSelected;
        PageSelect = pageSelect ?? SetPageSelected;
        foreach (var tab in _tabs)
        {
            tab.Button.SetOnClick(() => OnTabSelected(tab));
        }

        if (needSelect)
        {
            SelectTab(DefaultIndex);
        }
    }

    public void SelectTab(int index) => OnTabSelected(index);

    /// <summary>Selects the tab at <paramref name="index"/>; an index outside the tabs shows every tab unselected.</summary>
    public void OnTabSelected(int index) => OnTabSelected(index >= 0 && index < _tabs.Length ? _tabs[index] : null);

    /// <summary>Shows <paramref name="selected"/> as the selected tab and every other one as not, pages first.</summary>
    public void OnTabSelected(Tab? selected)
    {
        for (var i = 0; i < _tabs.Length; i++)
        {
            var tab = _tabs[i];
            var isSelected = tab == selected;
            PageSelect(tab.Page, isSelected, i);
            ButtonSelect(tab.Button, isSelected, i);
        }
    }

    /// <summary>Locks the selected tab's button, so it cannot be tapped again, and unlocks the others.</summary>
    public void SetButtonSelected(BasicButton button, bool selected, int index) => button.SetLock(selected);

    /// <summary>Shows the selected tab's page and hides the others.</summary>
    public void SetPageSelected(GameObject? page, bool selected, int index)
    {
        if (page.IsAlive())
        {
            page.SetActive(selected);
        }
    }
}
