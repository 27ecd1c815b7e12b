/*
 * Plays a timed input script through the headless game to buy the no-ads offer, then compares how
 * many banner strips and no-ads buttons existed at three screenshots. The log drives the test:
 * Record stores the lines, paces the frames where the game waits on wall time, and counts the
 * objects when the script reports a screenshot. Seen searches the stored lines by prefix and
 * serves both the pacing conditions and the final check.
 */
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Vendors.AdMediation;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Store;

/// <summary>
/// A new player buys the no-ads offer from the HUD's button in the test store: the banner and the button go at
/// once, and a window opened and closed afterwards does not bring the banner back.
/// </summary>
public sealed class NoAdsPurchaseTests : IDisposable
{
    private const string Bought = "[StoreIAP]: NotProcessed after success sb_4";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-noads-").FullName;
    private readonly List<string> _lines = [];
    /// <summary>
    /// Filled by Record under the screenshot's file name. A screenshot that never happened has no
    /// entry, so the lookup in the test throws instead of passing.
    /// </summary>
    private readonly Dictionary<string, (int Banners, int Buttons)> _seen = [];

    public NoAdsPurchaseTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task BuyingNoAdsTakesTheBannerAndItsButtonAwayAtOnce()
    {
        var script = Path.Combine(_folder, "noads.input");
        // The clicks are fixed screen positions: moving the HUD button, the offer's button or the
        // store's dialog breaks the script even when the purchase still works.
        await File.WriteAllTextAsync(script, string.Join('\n',
            "5.5s screenshot before.png",
            "6s   click 260 130          # the HUD's no-ads button",
            "7.5s click 270 543          # Remove ads",
            "9s   click 157 583          # the test store's Buy",
            "12s  screenshot bought.png",
            "12.5s click 316 130         # the settings window, opened and closed",
            "14s  key Escape",
            "15s  screenshot after-window.png",
            ""));

        // 16 * 60 is 960 frames, or 16 seconds at 60 frames a second: one second more than the
        // last step at 15s.
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 16 * 60,
            DataDir = Path.Combine(_folder, "data"),
            InputScript = script,
        });

        Assert.Equal(Program.ExitOk, code);
        Assert.True(Seen(Bought));
        Assert.Equal((1, 1), _seen["before.png"]);
        Assert.Equal((0, 0), _seen["bought.png"]);
        Assert.Equal((0, 0), _seen["after-window.png"]);
    }

    private void Record(LogMessage message)
    {
        var line = message.Message;
        // Seen walks the same list, and a List does not allow an Add from another thread during a
        // search, so both take this lock.
        lock (_lines)
        {
            _lines.Add(line);
        }

        // Without a running loop there are no frames to pace and no scene to count, but the line
        // has already been stored for Seen.
        if (EngineLoop.Current is not { } loop)
        {
            return;
        }

        // The script's steps are frame-timed: the start and the server's receipt check travel in wall time.
        if (line.StartsWith("[SceneManager] Loading scene", StringComparison.Ordinal))
        {
            // Waiting for the banner as well as the load matters: before.png expects one banner
            // strip to be there.
            WallTimeWait.PaceFrames(loop, () => Sickbay.Game.Game.IsLoaded && Seen("[ADS][IRON_SOURCE] BANNER opened"));
        }
        else if (line.StartsWith("[StoreIAP]: MakePurchase", StringComparison.Ordinal))
        {
            WallTimeWait.PaceFrames(loop, () => Seen(Bought));
        }
        else if (line.StartsWith("[InputScript] ", StringComparison.Ordinal) && line.Contains(": screenshot '", StringComparison.Ordinal))
        {
            // The name is the text between the first two quotes: a line ending in screenshot
            // 'before.png' splits into three pieces, and piece 1 is before.png.
            var name = line.Split('\'')[1];
            _seen[name] = (GameObject.FindObjectsOfType<AdBannerStrip>().Length, GameObject.FindObjectsOfType<NoAdsButton>().Length);
        }
    }

    private bool Seen(string line)
    {
        lock (_lines)
        {
            return _lines.Exists(seen => seen.StartsWith(line, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
