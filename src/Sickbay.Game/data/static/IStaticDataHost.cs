using Sickbay.Engine.Promises;

namespace Sickbay.Game.Data.Static;

/// <summary>What the static data needs of the running game; the root object implements it.</summary>
public interface IStaticDataHost
{
    /// <summary>The stored group preference ("grp"), or <paramref name="defaultValue"/>.</summary>
    int GetGroupPreference(int defaultValue);

    /// <summary>Stores the group preference ("grp") at once.</summary>
    void SetGroupPreference(int group);

    /// <summary>True in an editor build.</summary>
    bool IsEditor { get; }

    /// <summary>Real seconds since the app started, not scaled.</summary>
    double RealtimeSinceStartup { get; }

    /// <summary>A promise that resolves on the next frame.</summary>
    Promise NextFrame();

    /// <summary>Sends the server load-progress event with one action text.</summary>
    void LoadProgress(string action);

    /// <summary>Shows the loaded group on the preloader, when there is one.</summary>
    void ShowLoadedGroup(int group);
}
