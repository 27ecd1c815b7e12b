using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.User;

// An answer's "message": a "/" command from the game server, or a text for the player.
public sealed partial class ServerDataUpdater
{
    public const string FORCE_CHANGE_UID = "forcechangeuid";
    public const string INSTALL_REF = "installref";

    public void CheckServerMessages(BaseApiResponse answer)
    {
        var message = string.IsNullOrEmpty(answer.Message) ? null : answer.Message;
        if (message != null)
        {
            var words = message.Split(' ');
            if (words[0].StartsWith('/'))
            {
                RunCommand(words[0][1..], ParseArguments(words.Skip(1).ToList()), answer.IsLocal);
                return;
            }
        }

        if (message == null && string.IsNullOrEmpty(answer.MessageKey))
        {
            return;
        }

        if (!Game.IsLoaded)
        {
            return;
        }

        Game.Screens.InfoWindowOf(Utils.Localize("attention"), message ?? Utils.Localize(answer.MessageKey!), true, false, true, null);
    }

    /// <summary>Switches to another game account and reloads; the key never reaches the log.</summary>
    public static void OnForceChangeUid(string uid, string authKey)
    {
        Game.User?.RegisterData.ChangeUid(uid, authKey);
        Game.Reloader.Reload(true, true);
        CoreLog.Info("forcechangeuid = " + uid);
    }

    public static void OnInstallRef(string installRef) => Game.Mobile.InstallRef.UpdateRef(installRef);

    // Words inside double quotes stay one argument; outside them every single space splits.
    internal static List<string> ParseArguments(List<string> words)
    {
        var arguments = new List<string>();
        if (words.Count == 0)
        {
            return arguments;
        }

        var pieces = string.Join(" ", words).Split('"');
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0)
            {
                continue;
            }

            if (i % 2 == 1)
            {
                arguments.Add(pieces[i]);
            }
            else
            {
                arguments.AddRange(pieces[i].Split(' '));
            }
        }

        return arguments;
    }

    // Commands act only when the game server sent them; a local answer cannot switch the account.
    private static void RunCommand(string command, List<string> arguments, bool isLocal)
    {
        if (isLocal)
        {
            CoreLog.Warning(TAG + "Command in a local answer ignored: " + command);
            return;
        }

        CoreLog.Info(TAG + "Server command: " + command);
        if (command == FORCE_CHANGE_UID && arguments.Count >= 2)
        {
            OnForceChangeUid(arguments[0], arguments[1]);
        }
        else if (command == INSTALL_REF && arguments.Count >= 1)
        {
            OnInstallRef(arguments[0]);
        }
    }
}
