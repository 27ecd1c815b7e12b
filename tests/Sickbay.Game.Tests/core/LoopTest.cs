/*
 * Base for tests that need a running engine: the constructor sets up and Dispose tears down around
 * each test, as xUnit makes a new instance per test. Preferences.Store is static, so each
 * construction replaces the previous store.
 */
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;

namespace Sickbay.Game.Tests.Core;

/// <summary>A fresh headless loop, a host object and a preference store in a temporary folder, per test.</summary>
public abstract class LoopTest : IDisposable
{
    /// <summary>
    /// Set before the constructor body runs, which PrefsPath relies on.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-game-").FullName;

    protected LoopTest()
    {
        Loop = new EngineLoop();
        Host = new GameObject("Root").AddComponent<HostComponent>();
        Preferences.Store = new PreferenceStore(PrefsPath);
    }

    protected EngineLoop Loop { get; }

    protected HostComponent Host { get; }

    protected string PrefsPath => Path.Combine(_folder, Preferences.FileName);

    public void Dispose()
    {
        Loop.Dispose();
        Directory.Delete(_folder, true);
        GC.SuppressFinalize(this);
    }

    public sealed class HostComponent : Component
    {
    }
}
