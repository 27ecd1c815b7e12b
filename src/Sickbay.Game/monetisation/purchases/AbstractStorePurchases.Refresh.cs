/*
 * Asks the store for the bank products it does not list yet and lets callers wait for the result.
 * RefreshProducts puts a new promise in a shared field, starts the store and then runs
 * FetchMissing, which settles whatever promise the field holds at that moment. A flag keeps
 * fetches from overlapping. The waits combine the store's initialisation with that promise, and
 * one of them adds a busy overlay and a time limit.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

// The catalogue refresh and the waits on it.
public abstract partial class AbstractStorePurchases
{
    private Promise? _refreshProductsPromise;
    /// <summary>
    /// False again during the pause before a retry, so the retry gets past the guard in
    /// FetchMissing.
    /// </summary>
    private bool _isRefreshing;

    /// <summary>
    /// With no refresh started yet, initialisation alone is enough.
    /// </summary>
    public bool IsInitedAndRefreshed => IsInited && (_refreshProductsPromise == null || _refreshProductsPromise.State == PromiseState.Resolved);

    /// <summary>Loads the products of the bank items the store has not listed yet; retried every second while some stay missing.</summary>
    public Promise RefreshProducts()
    {
        var promise = new Promise();
        // Set before the store starts, because FetchMissing reaches the promise only through this
        // field. A call during a running fetch starts no second one and relies on that fetch or
        // its retries.
        _refreshProductsPromise = promise;
        StartInitialize().Done(FetchMissing);
        return promise;
    }

    public Promise OnInitedAndRefreshed()
    {
        // Read at call time: a refresh started later, while the store initialises, is not waited
        // for.
        var refresh = _refreshProductsPromise;
        return StartInitialize().Then(() => refresh ?? Promise.Resolved());
    }

    /// <summary>Waits for the store behind the busy overlay; a tap on it or the bank's wait time gives up.</summary>
    public Promise ShowLoaderAndWaitForInitAndRefresh()
    {
        var result = new Promise();
        // The refresh, the tap and the timer settle inner only while it is pending, so the first
        // one decides. Giving up ends this wait alone; the refresh goes on.
        var inner = new Promise();
        OnInitedAndRefreshed().Done(() => { if (inner.IsPending) inner.Resolve(); }, error => { if (inner.IsPending) inner.Reject(error); });
        var loader = Game.Loader;
        if (!IsInitedAndRefreshed)
        {
            loader?.Show(() => { if (inner.IsPending) inner.Reject(); });
        }

        inner.Done(() =>
        {
            if (result.IsPending)
            {
                CoreLog.Info(TAG + "OnInitedAndRefreshed resolved");
                result.Resolve();
                loader?.Hide(false);
            }
        }, error =>
        {
            if (result.IsPending)
            {
                CoreLog.Info(TAG + "OnInitedAndRefreshed rejected");
                result.Reject(error);
                loader?.Hide(false);
            }
        });
        Utils.Wait(Game.Settings?.BankLoadWaitTime ?? 5f).Done(() =>
        {
            if (inner.IsPending)
            {
                CoreLog.Info(TAG + "OnInitedAndRefreshed rejected after wait");
                inner.Reject();
                loader?.Hide(false);
            }
        });
        return result;
    }

    private void FetchMissing()
    {
        if (_isRefreshing)
        {
            CoreLog.Info(TAG + "RefreshProducts is already runed");
            return;
        }

        _isRefreshing = true;
        var definitions = MissingDefinitions();
        if (definitions.Count == 0)
        {
            CoreLog.Info(TAG + "No need to refresh. Why it's invoked?");
            _isRefreshing = false;
            ResolveRefresh();
            return;
        }

        CoreLog.Info(TAG + "Try to Fetch additional products");
        CoreLog.Info(TAG + string.Join(", ", definitions.Select(definition => definition.Id)));
        FetchAdditionalProducts(definitions, () =>
        {
            CoreLog.Info(TAG + "FetchAdditionalProducts complete");
            _isRefreshing = false;
            if (MissingDefinitions().Count == 0)
            {
                ResolveRefresh();
            }
            else
            {
                // The promise stays pending across retries. If 3 products were missing and 1 still
                // is, the next try asks for that 1 only.
                Utils.Wait(1).Done(FetchMissing);
            }
        }, reason =>
        {
            CoreLog.Error(TAG + "FetchAdditionalProducts fail " + reason);
            _isRefreshing = false;
            // A failed fetch rejects the promise and schedules no retry.
            if (_refreshProductsPromise is { IsPending: true } current)
            {
                current.Reject();
            }
        });
    }

    private List<ProductDefinition> MissingDefinitions() => UserBank.BankItems
        .Where(item => GetProduct(item.Id) == null)
        .Select(item => new ProductDefinition(item.Id, item.IsSubscription ? ProductType.Subscription : ProductType.Consumable))
        .ToList();

    private void ResolveRefresh()
    {
        // A delayed retry can arrive after a newer refresh has already resolved the promise, hence
        // the pending test.
        if (_refreshProductsPromise is { IsPending: true } current)
        {
            current.Resolve();
        }
    }
}
