using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// The static data's host in the running game: the engine's preference store and clock and the
/// build settings, and frame waits; the load-progress event and the preloader line come from the root.
/// </summary>
public sealed class EngineStaticDataHost : IStaticDataHost
{
    private readonly Action<string> _loadProgress;
    private readonly Action<int> _showLoadedGroup;

    public EngineStaticDataHost(Action<string> loadProgress, Action<int> showLoadedGroup)
    {
        _loadProgress = loadProgress;
        _showLoadedGroup = showLoadedGroup;
    }

    public bool IsEditor => BuildSettings.IsEditor;

    public double RealtimeSinceStartup => Time.RealtimeSinceStartup;

    public int GetGroupPreference(int defaultValue) => Preferences.GetInt(StaticData.GRP_KEY, defaultValue);

    // Stored in the preferences, which reach the disk with their next save: a group lost with a killed start is
    // drawn again at the next one, before anything was played in it.
    public void SetGroupPreference(int group) => Preferences.SetInt(StaticData.GRP_KEY, group);

    public Promise NextFrame() => Utils.NextFrame();

    public void LoadProgress(string action) => _loadProgress(action);

    public void ShowLoadedGroup(int group) => _showLoadedGroup(group);
}
