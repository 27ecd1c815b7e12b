using System.Globalization;
using Sickbay.EndToEnd.Tests.Soak;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.KillRun;

/// <summary>
/// The "build" run: prints "[KillRun] loaded hospital H profile P" once the hospital has loaded, where H is the
/// progress the hospital loaded and P the local profile's map as read from disk (location|upgrades|entity:level),
/// then plays through the locations with money to spare and prints "[KillRun] playing".
/// </summary>
internal static class BuildRun
{
    // Enough for any purchase; topped up as it is spent, as patients' pay would.
    private const double Purse = 1e15;

    private static string? _profileAtStart;

    public static void OnLine(LogMessage message)
    {
        if (_profileAtStart == null && message.Message.StartsWith("[SendLog] game_enter", StringComparison.Ordinal))
        {
            // Before the hospital loads and saves: the map as the profile file held it.
            _profileAtStart = Progress((GameRoot.ServiceProvider as MobileServiceProvider)?.Local.Data.User?.Map);
        }
        else if (_profileAtStart != null && message.Message == "StoreData Load Complete")
        {
            EngineLog.MessageLogged -= OnLine;
            MainThread.Post(() => Utils.NextFrame(2).Done(Start));
        }
    }

    private static void Start()
    {
        var hospital = Progress(LevelSystem.Data);
        Say("[KillRun] loaded hospital " + hospital + " profile " + _profileAtStart);
        new GameObject("KillRunBuilder").AddComponent<SoakPlayer>();
        Feed();
        Say("[KillRun] playing");
    }

    private static void Feed()
    {
        if (PlayerSystem.Data.CurrentPlayer is { } player && player.Money1.Amount < Purse / 2)
        {
            PlayerSystem.Events.Money1Change?.Invoke(Purse);
        }
        Utils.NextFrame(1).Done(Feed);
    }

    private static string Progress(LevelSystemData data) =>
        Progress(Math.Max(data.LevelNumber, 1), data.LevelStore.CompletedUpgrades,
            DeviceSystem.Data.Devices.Select(device => (device.Preset.ID, device.Level)));

    private static string Progress(ServerMap? map) =>
        Progress(Math.Max(map?.Id ?? 1, 1), map?.Upgrades ?? [],
            (map?.Objects ?? []).Values.Where(o => o is not null).Select(o => (o.EntityId, o.Level)));

    // One form for both: levels above 0 only, the highest per entity (the map keeps one object per entity).
    private static string Progress(int location, IEnumerable<int> upgrades, IEnumerable<(int Entity, int Level)> devices) =>
        location.ToString(CultureInfo.InvariantCulture) + "|" + string.Join(",", upgrades.Order()) + "|"
        + string.Join(",", devices.Where(d => d.Level > 0).GroupBy(d => d.Entity).OrderBy(g => g.Key)
            .Select(g => g.Key.ToString(CultureInfo.InvariantCulture) + ":" + g.Max(d => d.Level).ToString(CultureInfo.InvariantCulture)));

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
