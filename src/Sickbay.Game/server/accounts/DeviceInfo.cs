/*
 * Collects facts about the device and turns them into the string dictionary that server requests
 * carry. Build reads them through the replaceable Source, which starts as the desktop
 * implementation, and formats numbers with the invariant culture so the text does not vary with
 * the player's locale. GetServerOperation asks for the dictionary without the diagonal, while
 * RegisterOperation reads the model straight from Source.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Server.Accounts;

/// <summary>What the platform tells about the device, for the server's records.</summary>
public interface IDeviceInfoSource
{
    string OperatingSystem { get; }
    string OperatingSystemFamily { get; }
    string SystemLanguage { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>
    /// Zero or less counts as unknown: the diagonal is then reported as 0.
    /// </summary>
    float ScreenDpi { get; }
    string Platform { get; }

    /// <summary>0 to 1; negative when unknown.</summary>
    float BatteryLevel { get; }

    string DeviceModel { get; }
    string DeviceName { get; }
    string ProcessorType { get; }
    int ProcessorCount { get; }
    int MaxTextureSize { get; }
    /// <summary>
    /// Counted in units of 1024 * 1024 bytes by the desktop source; another source must use the
    /// same unit, as Build sends the number unchanged.
    /// </summary>
    long SystemMemorySize { get; }
    int GraphicsDeviceID { get; }
    string GraphicsDeviceName { get; }
    int GraphicsMemorySize { get; }
    string InstallerName { get; }
}

/// <summary>The desktop's answers: the runtime's system description, the window's screen, no battery or store.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfoSource
{
    public static readonly DesktopDeviceInfo Instance = new();

    public string OperatingSystem => RuntimeInformation.OSDescription;
    /// <summary>
    /// Whatever is neither Windows nor macOS is reported as "Linux".
    /// </summary>
    public string OperatingSystemFamily =>
        System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "MacOSX" : "Linux";
    public string SystemLanguage => GameLocalization.DeviceLanguage.ToString();
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;
    public float ScreenDpi => Screen.Dpi;
    public string Platform => Application.Platform.ToString();
    /// <summary>
    /// Build multiplies by 100 without checking the sign, so the desktop sends "-100" as its
    /// battery level, while a level of 0.5 would be sent as "50".
    /// </summary>
    public float BatteryLevel => -1f;
    public string DeviceModel => RuntimeInformation.OSArchitecture + " desktop";
    public string DeviceName => "desktop";
    /// <summary>
    /// The architecture of the running process, whereas DeviceModel uses that of the system: an x64
    /// process on an Arm64 system gives "X64" here and "Arm64 desktop" there.
    /// </summary>
    public string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();
    public int ProcessorCount => Environment.ProcessorCount;
    public int MaxTextureSize => 16384;
    /// <summary>
    /// This is the memory the garbage collector may use, which a container limit can make smaller
    /// than the machine's. For example, 17179869184 bytes give 16384.
    /// </summary>
    public long SystemMemorySize => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    public int GraphicsDeviceID => 0;
    public string GraphicsDeviceName => "OpenGL";
    public int GraphicsMemorySize => 0;
    public string InstallerName => "";
}

/// <summary>Builds the device dictionary that the server-settings and user-info requests carry.</summary>
public static class DeviceInfo
{
    /// <summary>The device source requests read; tests replace it.</summary>
    public static IDeviceInfoSource Source { get; set; } = DesktopDeviceInfo.Instance;

    /// <param name="withDiagonal">Adds "DiagonalSize" (the user-info request only).</param>
    public static Dictionary<string, string> Build(bool withDiagonal)
    {
        // Read once, so that one dictionary never mixes two sources if Source is replaced
        // meanwhile.
        var d = Source;
        var inv = CultureInfo.InvariantCulture;
        var info = new Dictionary<string, string>
        {
            ["Time"] = string.Format(inv, "{0:yyyy-MM-dd hh:mm:ss}", GameTime.DeviceClock.GetLocalNow().DateTime),
            ["OperatingSystem"] = d.OperatingSystem,
            ["OperatingSystemFamily"] = d.OperatingSystemFamily,
            ["SystemLanguage"] = d.SystemLanguage,
            ["size"] = d.ScreenWidth.ToString(inv) + "x" + d.ScreenHeight.ToString(inv),
            ["Platform"] = d.Platform,
            ["BatteryLevel"] = (d.BatteryLevel * 100).ToString(inv),
            ["DeviceModel"] = d.DeviceModel,
            ["DeviceName"] = d.DeviceName,
            ["ProcessorType"] = d.ProcessorType,
            ["ProcessorCount"] = d.ProcessorCount.ToString(inv),
            ["MaxTextureSize"] = d.MaxTextureSize.ToString(inv),
            ["SystemMemorySize"] = d.SystemMemorySize.ToString(inv),
            ["GraphicsDeviceID"] = d.GraphicsDeviceID.ToString(inv),
            ["GraphicsDeviceName"] = d.GraphicsDeviceName,
            ["GraphicsMemorySize"] = d.GraphicsMemorySize.ToString(inv),
            ["InstallerName"] = d.InstallerName,
        };
        if (withDiagonal)
        {
            info["DiagonalSize"] = Diagonal(d).ToString("0.00", inv);
        }
        return info;
    }

    /// <summary>
    /// Dividing pixels by dots per inch gives inches, then Pythagoras applies: 1920 x 1080 at 96 is
    /// 20 by 11.25, a diagonal of about 22.95. The check on the density avoids a division by zero.
    /// </summary>
    private static double Diagonal(IDeviceInfoSource d) =>
        d.ScreenDpi > 0 ? Math.Sqrt(Math.Pow(d.ScreenWidth / d.ScreenDpi, 2) + Math.Pow(d.ScreenHeight / d.ScreenDpi, 2)) : 0;
}
