/*
 * Connects a script player to the loop's screenshots: a request is passed on at once and its path
 * remembered, then the end-of-frame handler logs the outcome. The two handlers share only the
 * captured pending path, where null means there is nothing to report.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;

namespace Sickbay.Desktop.InputScripts;

/// <summary>Takes the script's screenshots in the window and logs where each went, or why it failed.</summary>
public static class InputScriptScreenshots
{
    public static void Attach(EngineLoop loop, InputScriptPlayer player, string file)
    {
        string? pending = null;
        player.ScreenshotRequested = path =>
        {
            loop.RequestScreenshot(path);
            pending = path;
        };
        loop.EndOfFrame += () =>
        {
            if (pending is null)
            {
                return;
            }

            if (loop.LastScreenshotError is { } error)
            {
                EngineLog.Error($"[InputScript] {file}: {error}");
            }
            else
            {
                EngineLog.Info($"[InputScript] Frame {loop.FrameCount}: screenshot written to {pending}");
            }

            // Cleared after logging, so later frames do not report the same screenshot again.
            pending = null;
        };
    }
}
