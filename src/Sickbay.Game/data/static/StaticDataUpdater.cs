using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

/// <summary>The answer of the request for newer design files of a group.</summary>
public sealed class StaticFilesAnswer
{
    /// <summary>Table name to its content and version.</summary>
    public Dictionary<string, FileWithVersionData>? Files { get; init; }

    public ModelVersionData? ModelData { get; init; }
}

/// <summary>How the updater reaches the game server.</summary>
public interface IStaticFilesLink
{
    /// <summary>Resolves once the service provider is connected.</summary>
    Promise OnConnect { get; }

    /// <summary>The player's group; 1 without static data.</summary>
    int PlayerGroup { get; }

    /// <summary>Asks for the files of the group that are newer than the versions held.</summary>
    Promise<StaticFilesAnswer> RequestFiles(int group);
}

/// <summary>
/// Fetches newer design files of the player's group once connected and stores them, but never
/// while a parse holds the static files.
/// </summary>
public sealed class StaticDataUpdater
{
    private static Promise? lockStaticFiles;

    private readonly IStaticFilesLink _link;
    private readonly IStaticFileSource _files;

    public StaticDataUpdater(IStaticFilesLink link, IStaticFileSource files)
    {
        _link = link;
        _files = files;
    }

    /// <summary>Groups not asked for again in this run.</summary>
    public static List<int> CheckedGroupsInCurrentSession { get; } = new();

    /// <summary>The pending lock, or a resolved promise when no parse holds the files.</summary>
    public static Promise WaitUnlockStaticFiles => lockStaticFiles ?? Promise.Resolved();

    public static void LockStaticFiles() => lockStaticFiles ??= new Promise();

    public static void UnlockStaticFiles()
    {
        var held = lockStaticFiles;
        lockStaticFiles = null;
        held?.Resolve();
    }

    /// <summary>True when the server sent at least one newer file; stays pending when the request fails.</summary>
    public Promise<bool> Update()
    {
        var result = new Promise<bool>();
        _link.OnConnect.Then(() =>
        {
            var grp = _link.PlayerGroup;
            if (grp <= 0 || CheckedGroupsInCurrentSession.Contains(grp))
            {
                ResolveOnce(result, false);
                return;
            }

            _link.RequestFiles(grp)
                .Then(answer => WaitUnlockStaticFiles.Then(() => Store(grp, answer, result)))
                .Done(() => { }, error => CoreLog.Warning("[StaticDataUpdater] Update failed: " + error.Message));
        });
        return result;
    }

    private void Store(int grp, StaticFilesAnswer answer, Promise<bool> result)
    {
        // Names come from the server and become file paths: only the tables asked for are kept.
        var requested = StaticDataFileName.GetAll(GameLocalization.GetValidLocale());
        foreach (var (name, file) in answer.Files ?? new Dictionary<string, FileWithVersionData>())
        {
            if (file.Data == null || file.Ver is not { } version)
            {
                continue;
            }

            if (!requested.Contains(name))
            {
                CoreLog.Warning($"[StaticDataUpdater] Skipped file '{name}': not a table of this game");
                continue;
            }

            _files.SaveFileWithVersion(grp, name, file.Data, version);
        }

        if (answer.ModelData != null)
        {
            _files.SaveFileWithVersion(grp, FileResourcesLoader.MODEL_DATA_FILE, answer.ModelData, answer.ModelData.Version);
        }

        ResolveOnce(result, answer.Files is { Count: > 0 });
        CoreLog.Info("[StaticDataUpdater] All files updated");
    }

    private static void ResolveOnce(Promise<bool> promise, bool value)
    {
        if (promise.IsPending)
        {
            promise.Resolve(value);
        }
    }
}
