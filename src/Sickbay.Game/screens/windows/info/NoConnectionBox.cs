namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>
/// The one "no connection" box: a failure while one is still open opens no second one, however often the
/// queue retries or the connection chain refuses.
/// </summary>
public static class NoConnectionBox
{
    private static IInfoWindow? _open;

    /// <summary>Opens the box with <paramref name="open"/> unless the last one it opened is still open.</summary>
    public static void Show(Func<IInfoWindow?> open)
    {
        if (_open is { ClosePromise.IsPending: true })
        {
            return;
        }
        _open = open();
    }
}
