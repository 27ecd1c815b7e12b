/*
 * Builds the multi-line text about the app and device that Game.Init logs right after it starts
 * the first load. Some values are read from the engine, the runtime and the game's own clock and
 * language, while others, such as the battery and graphics entries, are constants. Numbers and
 * dates use the invariant culture, so the device's regional settings do not change their format.
 */
using System.Globalization;
using Sickbay.Engine.Platform;

namespace Sickbay.Game;

/// <summary>The device description the root logs once at start.</summary>
public static class DeviceBlock
{
    /// <summary>
    /// Multiplied by 100 and written with one decimal, this gives "BatteryLevel: -100.0".
    /// </summary>
    private const float NoBattery = -1f;

    /// <summary>"GameStarted" followed by the 17 device lines, joined by CR LF.</summary>
    public static string Build()
    {
        var inv = CultureInfo.InvariantCulture;
        // A null value leaves the part after the colon empty instead of throwing.
        string Line(string name, object? value) => string.Format(inv, "{0}: {1}", name, value);
        // Array order is the order in the log. Memory is divided as whole numbers, so 8589934592
        // bytes prints as 8192.
        string[] lines =
        [
            string.Format(inv, "{0}: {1:yyyy-MM-dd hh:mm:ss}", "Time", DeviceClockNow()),
            Line("Version", Application.Version),
            Line("SystemLanguage", SystemLanguageName()),
            Line("Platform", Application.Platform),
            string.Format(inv, "{0}: {1:F1}", "BatteryLevel", NoBattery * 100),
            Line("OperatingSystem", Environment.OSVersion.VersionString),
            Line("OperatingSystemFamily", OperatingSystemFamily()),
            Line("DeviceModel", "Desktop"),
            Line("DeviceName", Environment.MachineName),
            Line("ProcessorType", System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture),
            Line("ProcessorCount", Environment.ProcessorCount),
            Line("MaxTextureSize", 16384),
            Line("SystemMemorySize", GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            Line("GraphicsDeviceID", 0),
            Line("GraphicsDeviceName", "Software GL"),
            Line("GraphicsMemorySize", 0),
            Line("InstallerName", "local"),
        ];
        return "GameStarted\r\n" + string.Join("\r\n", lines);
    }

    /// <summary>
    /// Takes the local clock time and drops its UTC offset, so the logged time carries no zone.
    /// </summary>
    private static DateTime DeviceClockNow() => Core.Time.GameTime.DeviceClock.GetLocalNow().DateTime;

    private static string SystemLanguageName() => Core.Localization.GameLocalization.DeviceLanguage.ToString();

    private static string OperatingSystemFamily() =>
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : "Other";
}
