using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Simulation.Features.Levels;

namespace Sickbay.Game;

/// <summary>The static helpers' view of the running root.</summary>
public sealed class RootCoreHost : ICoreHost
{
    public string AppVersion => Application.Version;

    public GameLocalization? Localization => Game.Localization;

    public bool IsLoaded => Game.IsLoaded;

    public bool CheckFreeSpace => Game.Settings?.CheckFreeSpace ?? false;

    public bool WasNoFreeSpaceBoxShown
    {
        get => InfoScreenExtensions.WasShowInCurrentSession;
        set => InfoScreenExtensions.WasShowInCurrentSession = value;
    }

    public Thread? MainThread => Game.MainThread;

    public void ShowNoFreeSpaceBox() => InfoScreenExtensions.OfNoFreeSpace();
}

/// <summary>The game logger's view of the running root.</summary>
public sealed class RootLoggerHost : IGameLoggerHost
{
    public bool IsAlive => Game.Alive;

    public bool HasUser => Game.User != null;

    public bool CrashLogEnabled => Game.User?.CrashLog ?? false;

    public ILogUploader? ServiceProvider => Game.ServiceProvider as ILogUploader;
}

/// <summary>What requests and answers read of the running root: the account, the clocks and the event log.</summary>
public sealed class RootServerHost : IServerHost
{
    public string? Uid => Game.User?.RegisterData.Uid;

    /// <summary>The player's id, "-1" while there is none yet, so account requests go to "...php?rnd=N&amp;uid=-1".</summary>
    public string? AddressUid => Game.User?.Uid;

    public string? MobileUid => Game.User?.RegisterData.MobileUid;

    public string? AuthKey => Game.User?.RegisterData.AuthKey;

    public string? SocialNetwork => Game.Social.Network;

    public long DeviceUnixTime => GameTime.DeviceClock.GetUtcNow().ToUnixTimeSeconds();

    public long ServerTime => GameTime.ServerTime;

    public string? AppVersion => Application.Version;

    public long? LoadedGroup => Game.Static?.LoadedGroup;

    public int? SessionKey { get; set; }

    // The location on show; the user's map record until the hospital has loaded one (it keeps the run's first map).
    public int LocationNumber =>
        LevelSystem.Exists && LevelSystem.Data.LevelNumber > 0 ? LevelSystem.Data.LevelNumber : Game.User?.Map?.Id ?? 0;

    public string? LastWindow => ServerLogs.GetLastWindow();

    public float SecondsSinceStart => (float)Time.RealtimeSinceStartup;

    public void UpdateFromServer(long serverTime) => GameTime.UpdateFromServer(serverTime);

    public void SendLog(string action, Dictionary<string, object?> data) => ServerLogs.SendLog(action, data);

    public void HandleServerEvents(Dictionary<string, JToken?> events) => Game.Mobile.Analytics.HandleServerEvents(events);
}
