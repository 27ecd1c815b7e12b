/*
 * Combines several promises into one by subscribing to each input with WhenSettled and settling a
 * fresh result promise from those callbacks. All counts resolutions down to zero, while Race
 * copies the first outcome. Both only observe their inputs, so the losing promises keep running
 * after the result has settled.
 */
namespace Sickbay.Engine.Promises;

public sealed partial class Promise
{
    /// <summary>Resolves when every promise has resolved (at once for none); rejects with the first rejection.</summary>
    public static Promise All(params PromiseBase[] promises) => All((IEnumerable<PromiseBase>)promises);

    /// <inheritdoc cref="All(PromiseBase[])"/>
    public static Promise All(IEnumerable<PromiseBase> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        // Enumerating once keeps the count and the loop below in agreement, even for a lazy
        // sequence.
        var list = promises.ToList();
        var result = new Promise();
        // Holds the full count before any subscription, so a callback running during the loop
        // cannot reach zero early. With three inputs it goes 3, 2, 1, 0, and only the last
        // resolves the result; a promise listed twice counts twice.
        var remaining = list.Count;
        if (remaining == 0)
        {
            result.Resolve();
            return result;
        }
        foreach (var promise in list)
        {
            ArgumentNullException.ThrowIfNull(promise, nameof(promises));
            promise.WhenSettled(() =>
            {
                // After a rejection, later callbacks stop here, since a settled promise must not
                // settle again.
                if (!result.IsPending)
                {
                    return;
                }
                if (promise.State == PromiseState.Rejected)
                {
                    result.Reject(promise.Error);
                }
                else if (--remaining == 0)
                {
                    result.Resolve();
                }
            });
        }
        return result;
    }

    /// <summary>Settles like the first of the promises to settle.</summary>
    /// <exception cref="ArgumentException">No promise was given: the race could never end.</exception>
    public static Promise Race(params PromiseBase[] promises) => Race((IEnumerable<PromiseBase>)promises);

    /// <inheritdoc cref="Race(PromiseBase[])"/>
    public static Promise Race(IEnumerable<PromiseBase> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException("Race needs at least one promise", nameof(promises));
        }
        var result = new Promise();
        foreach (var promise in list)
        {
            ArgumentNullException.ThrowIfNull(promise, nameof(promises));
            promise.WhenSettled(() =>
            {
                // Only the first callback finds the result pending; later outcomes, rejections
                // included, are dropped.
                if (!result.IsPending)
                {
                    return;
                }
                if (promise.State == PromiseState.Resolved)
                {
                    result.Resolve();
                }
                else
                {
                    result.Reject(promise.Error);
                }
            });
        }
        return result;
    }
}
