/*
 * Connects the static hooks of the server, core, logging, sound and data code to the running game.
 * Game.Awake calls this before Init, so the hooks are in place when logging and the first load
 * start. The lambdas read User and Social at each call and therefore follow later replacements.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game;

// Points the subsystems' static hooks at the running root.
public partial class Game
{
    private void InstallHosts()
    {
        // Read before the host is replaced, so the new one keeps the current session key.
        var sessionKey = ServerHost.Current.SessionKey;
        ServerHost.Current = new RootServerHost { SessionKey = sessionKey };
        CoreHost.Current = new RootCoreHost();
        GameLoggerHost.Current = new RootLoggerHost();
        FileResources ??= new FileResourcesLoader(DataFolders.ContentPath, Application.PersistentDataPath, CoreServerLog.Instance);
        SoundManager.PlayerSettings = () => User?.Settings is { } settings ? new PlayerSoundSwitches(settings) : null;
        StaticDataBindings.NetworkCode = () => Social.Network;
        StaticDataBindings.GetMaxLocalLogs = () => Core.Logging.GameLogger.MaxLogs;
        StaticDataBindings.SetMaxLocalLogs = count => Core.Logging.GameLogger.MaxLogs = count;
        UserDataBindings.Install();
    }
}
