namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>
/// The one "no connection" box: a failure while one is still open opens no second one, however often the
/// queue retries or the connection chain refuses.
/// </summary>
public static class NoConnectionBox
{
    // A box of an earlier run in this process never closes, and must not keep this run's from opening.
    private static readonly RunScoped<IInfoWindow> Open = new();

    /// <summary>Opens the box with <paramref name="open"/> unless the last one it opened is still open.</summary>
    public static void Show(Func<IInfoWindow?> open)
    {
        if (Open.Value is { ClosePromise.IsPending: true })
        {
            return;
        }
        Open.Value = open();
    }
}
