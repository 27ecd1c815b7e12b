namespace Sickbay.Game.Core.Assets.Catalogs;

/// <summary>Where a catalog operation stands.</summary>
public enum CatalogOperationStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// One operation of the asset-catalog system (initialisation, asset load, catalog load, size query):
/// percent complete, outcome, result and error. A successful asset load is also the handle that releases it.
/// </summary>
public sealed class CatalogOperation
{
    private Action<CatalogOperation>? _completed;

    public float PercentComplete { get; private set; }

    public CatalogOperationStatus Status { get; private set; }

    public bool IsDone => Status != CatalogOperationStatus.None;

    /// <summary>The asset, catalog locator or size, once succeeded.</summary>
    public object? Result { get; private set; }

    /// <summary>Why it failed, once failed.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Raised once when the operation ends; a handler added after the end runs at once.</summary>
    public event Action<CatalogOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
                return;
            }

            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>A finished successful operation.</summary>
    public static CatalogOperation FromResult(object? result)
    {
        var operation = new CatalogOperation();
        operation.Succeed(result);
        return operation;
    }

    /// <summary>A finished failed operation.</summary>
    public static CatalogOperation FromError(Exception error)
    {
        var operation = new CatalogOperation();
        operation.Fail(error);
        return operation;
    }

    public void Report(float percentComplete)
    {
        if (!IsDone)
        {
            PercentComplete = Math.Clamp(percentComplete, 0f, 1f);
        }
    }

    public void Succeed(object? result)
    {
        EnsurePending();
        Result = result;
        Finish(CatalogOperationStatus.Succeeded);
    }

    public void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        EnsurePending();
        Exception = error;
        Finish(CatalogOperationStatus.Failed);
    }

    private void EnsurePending()
    {
        if (IsDone)
        {
            throw new InvalidOperationException("The catalog operation has already ended.");
        }
    }

    private void Finish(CatalogOperationStatus status)
    {
        PercentComplete = 1f;
        Status = status;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }
}
