using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Data.User;

/// <summary>The player's live server offers; the offer kinds come with the offers themselves.</summary>
public sealed class UserOffers
{
    private readonly object _eventLock = new();
    private Action? _updated;

    /// <summary>The offers map of the last applied answer, by offer id.</summary>
    public Dictionary<int, JToken?> Received { get; } = [];

    /// <summary>Raised after every applied offers map; listeners may be added from any thread.</summary>
    public event Action? Updated
    {
        add
        {
            lock (_eventLock)
            {
                _updated += value;
            }
        }
        remove
        {
            lock (_eventLock)
            {
                _updated -= value;
            }
        }
    }

    /// <summary>Takes an answer's offers map; none changes nothing.</summary>
    public void Update(Dictionary<int, JToken?>? offers)
    {
        if (offers == null)
        {
            return;
        }

        foreach (var (id, offer) in offers)
        {
            Received[id] = offer;
        }

        Action? updated;
        lock (_eventLock)
        {
            updated = _updated;
        }

        updated?.Invoke();
    }
}
