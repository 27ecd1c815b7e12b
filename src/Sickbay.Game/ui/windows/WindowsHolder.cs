namespace Sickbay.Game.UI.Windows;

/// <summary>The table from a window class to the resource path of its template.</summary>
/// <remarks>
/// Keyed by the class's short name so that windows of later features have their entry before their class exists.
/// Every window that opens through its <c>Of</c> factory has an entry here; a missing one would close all windows and then throw.
/// </remarks>
public static class WindowsHolder
{
    public static Dictionary<string, string> Windows { get; } = new(StringComparer.Ordinal)
    {
        ["BankWindow"] = "Windows/BankWindow",
        ["InfoWindow"] = "Windows/InfoWindow",
        ["NoAdsWindow"] = "Windows/NoAdsWindow",
        ["SettingsWindow"] = "Windows/SettingsWindow",
        ["TutorHowToMoveWindow"] = "Windows/TutorHowToMoveWindow",
        ["YouReceiveWindow"] = "Windows/YouReceiveWindow",
        ["DeleteUidConfirmScreen"] = "Windows/DeleteUidConfirmScreen",
        ["SignInWindow"] = "Windows/SignInWindow",
        ["EventUpdateWindow"] = "Windows/EventUpdateWindow",
        ["ForcedUpdateWindow"] = "Windows/ForcedUpdateWindow",
        ["InfoWindowEditor"] = "Windows/InfoWindowEditor",
        ["InterstitialShowAdWindow"] = "Windows/InterstitialShowAdWindow",
        ["ConsentWindow"] = "Windows/ConsentWindow",
    };

    /// <summary>The template path of <paramref name="windowType"/>, or null when the table has none.</summary>
    public static string? PathOf(Type windowType) => Windows.GetValueOrDefault(windowType.Name);
}
