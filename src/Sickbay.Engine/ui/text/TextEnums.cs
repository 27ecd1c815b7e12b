namespace Sickbay.Engine.UI.Text;

/// <summary>Where a text block sits in its rectangle: row (upper, middle, lower) then column.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Lines longer than the rectangle wrap at word breaks or run past its edge.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>Lines below the rectangle are hidden or drawn anyway.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
