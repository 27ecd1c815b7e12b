namespace Sickbay.Game;

/// <summary>The advertising controller as the root and the reloader call it (<c>Game.AdvertisingController</c>).</summary>
public interface IAdvertisingController
{
    /// <summary>Destroys every ad partner component at once and empties the partner map.</summary>
    void DestroyPartners();
}

/// <summary>The controller before the ad partners exist: an empty partner map.</summary>
public sealed class NoAdvertisingController : IAdvertisingController
{
    public void DestroyPartners()
    {
    }
}
