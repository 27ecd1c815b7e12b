using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Screens;

/// <summary>Kinds of the message box's buttons.</summary>
public enum ButtonPrefab
{
    GreenSquareButtonWithText = 0,
    GreenSquareButtonWithIconAndText = 1,
    RedSquareButtonWithText = 2,
    RedSquareButtonWithIconAndText = 3,
}

/// <summary>An open message box.</summary>
public interface IInfoWindow
{
    /// <summary>Resolves when the box has closed.</summary>
    Promise ClosePromise { get; }

    /// <summary>Adds a button that closes the box and then runs <paramref name="onClick"/>.</summary>
    IInfoWindow AddButton(ButtonPrefab type, string text, ItemCount? itemIcon, Action? onClick, bool isEnabled);

    /// <summary>Lays the buttons out.</summary>
    IInfoWindow FinishAddingButtons();
}

/// <summary>The framework windows the game data opens (<c>Game.Screens</c>).</summary>
public interface IGameScreens
{
    /// <summary>
    /// Opens the message box; none when window creation is locked. <paramref name="overTheHud"/> leaves the HUD as the
    /// window below wants it (a store's sheet lies over the game without changing it).
    /// </summary>
    IInfoWindow? InfoWindowOf(string title, string main, bool canClose, bool closeAllOther, bool minimize,
        Dictionary<string, object?>? addLogParams, bool overTheHud = false);

    /// <summary>Opens the bank window at <paramref name="item"/>, or scrolls the open one to it.</summary>
    void BankWindowOf(Item item);

    /// <summary>Opens the forced-update window, closing every other window.</summary>
    void ForcedUpdateWindowOf();
}

/// <summary>The screens before the screen layer exists: nothing opens.</summary>
public sealed class NoGameScreens : IGameScreens
{
    public IInfoWindow? InfoWindowOf(string title, string main, bool canClose, bool closeAllOther, bool minimize,
        Dictionary<string, object?>? addLogParams, bool overTheHud) => null;

    public void BankWindowOf(Item item)
    {
    }

    public void ForcedUpdateWindowOf()
    {
    }
}
