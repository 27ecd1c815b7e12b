using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

public sealed partial class StaticData
{
    /// <summary>Loads the tables of the group stored in the preferences.</summary>
    public Promise GetStaticData(Action<float>? progress = null)
    {
        _host.LoadProgress("static load start");
        Group = _host.GetGroupPreference(DEFAULT_GRP);
        return LoadGroup(progress, "static parse start");
    }

    /// <summary>Loads the tables again when the group changed since the last load.</summary>
    public Promise GetStaticDataAfterChangeGroup(Action<float>? progress = null)
    {
        if (LoadedGroup == Group)
        {
            _host.LoadProgress("static new load skip");
            progress?.Invoke(1);
            return Promise.Resolved();
        }

        _host.LoadProgress("static new load start");
        return LoadGroup(progress, "static new parse start");
    }

    private Promise LoadGroup(Action<float>? progress, string parsedAction)
    {
        StaticDataUpdater.LockStaticFiles();
        var names = StaticDataFileName.GetAll(GameLocalization.GetValidLocale());
        var parser = new StaticDataParser(names, Group, _files, _host);
        return parser.Parse(progress)
            .Then(result =>
            {
                _host.LoadProgress(parsedAction);
                try
                {
                    Load(result);
                }
                catch (Exception e)
                {
                    CoreLog.Error($"[StaticData] Load of group {Group} failed: {e}");
                    throw;
                }
            })
            .Catch(error =>
            {
                // A bad downloaded copy would fail every later load the same way; the shipped one is read next time.
                _files.DropNewerDownloadedCopies(Group, names);
                if (Group != DEFAULT_GRP)
                {
                    _files.DropNewerDownloadedCopies(DEFAULT_GRP, names);
                }
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
            })
            .Finally(StaticDataUpdater.UnlockStaticFiles);
    }
}
