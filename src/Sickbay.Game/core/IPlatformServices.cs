namespace Sickbay.Game;

/// <summary>The store purchases as the root and the start-up chain call them (<c>Game.Mobile.Purchases</c>).</summary>
public interface IStorePurchases
{
    /// <summary>Starts the store's initialisation once; the chain does not wait for it.</summary>
    void StartInitialize();

    /// <summary>Refreshes the products and processes the pending purchases after the game has loaded.</summary>
    void OnGameLoad();
}

/// <summary>What the root and the start-up chain call of the platform services.</summary>
public interface IPlatformServices
{
    /// <summary>The store purchases, or none.</summary>
    IStorePurchases? Purchases { get; }

    /// <summary>Initialises notifications, share and install referrer on the first call.</summary>
    void Init();

    /// <summary>Starts the analytics partners.</summary>
    void AnalyticsInit();

    /// <summary>Opens the store page of <paramref name="packageName"/>, or of the app itself.</summary>
    void GoToStore(string? packageName);

    /// <summary>Asks for a runtime permission when it is not granted; the answer is not awaited.</summary>
    void RequestPermission(string permission);
}
