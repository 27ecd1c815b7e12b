using System.Collections;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>A promise resolved when the engine operation is done; checked at once, then once per frame on the host. Never rejected.</summary>
    /// <remarks>Needs the host set by the root; an operation already done resolves without a routine.</remarks>
    public static Promise AsyncOperationToPromise(AsyncOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (operation.IsDone)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        _mb!.StartRoutine(OperationRoutine(operation, promise));
        return promise;
    }

    private static IEnumerator OperationRoutine(AsyncOperation operation, Promise promise)
    {
        while (!operation.IsDone)
        {
            yield return null;
        }

        promise.Resolve();
    }
}
