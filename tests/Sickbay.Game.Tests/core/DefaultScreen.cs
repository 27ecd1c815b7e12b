using Sickbay.Engine.Loop;

namespace Sickbay.Game.Tests.Core;

/// <summary>
/// The screen size is process-wide and follows the renderer of the loop made last: a test that runs a loop of another
/// size puts the default one back, so tests that read the screen without a loop of their own see the default.
/// </summary>
public static class DefaultScreen
{
    public static void Restore() => new EngineLoop().Dispose();
}
