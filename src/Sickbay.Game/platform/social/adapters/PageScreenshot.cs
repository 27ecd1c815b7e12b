using System.Collections;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Routines;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Platform.Social.Adapters;

/// <summary>The screen as PNG in Base64 text, for the page's "getScreenshot".</summary>
public static class PageScreenshot
{
    /// <summary>
    /// Starts the read-back at the end of the current frame; the promise resolves with the next drawn frame.
    /// It is rejected when the renderer has no pixels (a headless run) or no root runs routines.
    /// </summary>
    public static Promise<string> Take()
    {
        var promise = new Promise<string>();
        if (Utils.StartRoutine(Capture(promise)) == null)
        {
            promise.Reject(new InvalidOperationException("No routine host"));
        }

        return promise;
    }

    private static IEnumerator Capture(Promise<string> promise)
    {
        yield return WaitForEndOfFrame.Instance;
        var loop = EngineLoop.Current;
        if (loop == null)
        {
            promise.Reject(new InvalidOperationException("No frames are drawn"));
            yield break;
        }

        var path = Path.Combine(Path.GetTempPath(), "sickbay-page-" + Guid.NewGuid().ToString("N") + ".png");
        loop.RequestScreenshot(path);
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        try
        {
            if (loop.LastScreenshotError != null || !File.Exists(path))
            {
                promise.Reject(new InvalidOperationException(loop.LastScreenshotError ?? "No screenshot was written"));
                yield break;
            }

            promise.Resolve(Convert.ToBase64String(File.ReadAllBytes(path)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
