namespace Sickbay.Game.UI.CountViews;

/// <summary>How an <see cref="ItemCountView"/> writes its count.</summary>
public enum ItemCountStyle
{
    COMMON = 0,
    X = 1,
    PLUS = 2,
    SLASH = 3,
    INFINITY = 4,
    X_ON_TAPE = 5,
    COLORED = 6,
}
