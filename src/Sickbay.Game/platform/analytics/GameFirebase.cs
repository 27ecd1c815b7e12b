using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Mobile;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>Starts the Firebase kit once per process, in turn with the other native libraries, for analytics and push.</summary>
public sealed class GameFirebase
{
    private static GameFirebase? _instance;
    private Promise? _initPromise;

    public static GameFirebase Instance => _instance ??= new GameFirebase();

    public bool IsInitialized { get; private set; }

    public string DependencyStatus { get; private set; } = "UnavailableOther";

    /// <summary>Resolves when the dependencies are available, rejects when not; the same promise on every call.</summary>
    public Promise Init()
    {
        if (_initPromise != null)
        {
            return _initPromise;
        }

        var init = new Promise();
        _initPromise = init;
        var libraryDone = new Promise();
        void Check()
        {
            MobileKits.Firebase.Start(available =>
            {
                DependencyStatus = available ? "Available" : "UnavailableOther";
                if (available)
                {
                    IsInitialized = true;
                    Utils.ResolveOnce(init);
                }
                else
                {
                    CoreLog.Error("[GameFirebase] Could not resolve all Firebase dependencies: " + DependencyStatus);
                    Utils.RejectOnce(init, new InvalidOperationException("Could not resolve all Firebase dependencies: " + DependencyStatus));
                }

                Utils.ResolveOnce(libraryDone);
            });
        }

        if (Game.Instance is { } root)
        {
            root.LoadNativeLibrariesPromise = root.LoadNativeLibrariesPromise.Then(() =>
            {
                Check();
                return libraryDone;
            });
        }
        else
        {
            Check();
        }

        return init;
    }

    /// <summary>Tests only: forgets the started kit.</summary>
    internal static void Reset() => _instance = null;
}
