namespace Sickbay.Engine.UI.Layout;

/// <summary>
/// Writes layout results into rectangles, remembering what was written: a rebuild that gives the
/// same result leaves the rectangle alone, so a tween moving a laid-out child is not reset every frame.
/// </summary>
internal static class LayoutDriving
{
    public static void Place(RectTransform child, object driver, int axis, float pos, float size)
    {
        var key = (driver, pos, size);
        ref var last = ref axis == 0 ? ref child.DrivenX : ref child.DrivenY;
        if (last is { } previous && ReferenceEquals(previous.Driver, driver) && previous.Pos == pos && previous.Size == size
            && RectTransform.Get(child.Size, axis) == size)
        {
            return;
        }

        last = key;
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);
    }

    public static void Resize(RectTransform rect, object driver, int axis, float size)
    {
        ref var last = ref axis == 0 ? ref rect.SizedX : ref rect.SizedY;
        if (last is { } previous && ReferenceEquals(previous.Driver, driver) && previous.Size == size
            && RectTransform.Get(rect.Size, axis) == size)
        {
            return;
        }

        last = (driver, size);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }
}
