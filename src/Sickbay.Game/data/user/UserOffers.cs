using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.User;

/// <summary>The player's live server offers, looked up by class; rebuilt from every answer's offers map.</summary>
/// <remarks>Main thread only, apart from adding and removing listeners of <see cref="Updated"/>.</remarks>
public sealed class UserOffers
{
    public const string TAG = "[UserOffers]";

    private readonly object _eventLock = new();
    private Action? _updated;

    public List<UserOffer> All { get; } = [];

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

    /// <summary>
    /// Applies an answer's offers map: makes, updates, resets and removes offers by their records; none changes nothing.
    /// An unreadable record is logged and skipped so the rest of the answer still applies.
    /// </summary>
    public void Update(Dictionary<int, JToken?>? offers)
    {
        if (offers == null)
        {
            return;
        }

        foreach (var (id, token) in offers)
        {
            try
            {
                Apply(id, token);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
            {
                CoreLog.Warning(TAG + " offer " + id + " unreadable, skipped: " + e.Message);
            }
        }

        InvokeUpdate();
    }

    public UserOffer? GetById(int id) => All.FirstOrDefault(offer => offer.Id == id);

    public UserOffer? GetByType(UserOfferType type) => All.FirstOrDefault(offer => offer.Type == type.TypeString);

    public T? GetByType<T>(bool activeOnly) where T : UserOffer =>
        All.OfType<T>().FirstOrDefault(offer => !activeOnly || offer.IsAvailable);

    public List<T> GetAllByType<T>() where T : UserOffer => All.OfType<T>().ToList();

    public bool HasOffer<T>() where T : UserOffer => GetByType<T>(false) != null;

    /// <summary>The first offer of class T, available or not.</summary>
    public bool TryGetOffer<T>(out T? offer) where T : UserOffer
    {
        offer = GetByType<T>(false);
        return offer != null;
    }

    public void InvokeUpdate()
    {
        Action? updated;
        lock (_eventLock)
        {
            updated = _updated;
        }

        updated?.Invoke();
    }

    public void Free() => All.Clear();

    /// <summary>Drops an offer that ended here (its end is saved but that answer is not applied) and tells the listeners.</summary>
    public void Ended(UserOffer offer)
    {
        offer.Removed = true;
        All.Remove(offer);
        InvokeUpdate();
    }

    private void Apply(int id, JToken? token)
    {
        var existing = GetById(id);
        var record = token?.ToObject<ServerOffer>() ?? new ServerOffer();
        if (existing != null && record.NeedReset)
        {
            existing.Removed = true;
            RemoveOffer(existing);
            existing = null;
        }

        if (record.Enabled)
        {
            if (existing != null)
            {
                existing.Update(token);
            }
            else if (CreateOffer(id, token) is { } created && created.IsAvailable
                     && !All.Any(other => other.Type == created.Type && other.Id != id))
            {
                All.Add(created);
            }
        }
        else if (existing != null)
        {
            existing.Removed = true;
            RemoveOffer(existing);
        }
    }

    private void RemoveOffer(UserOffer offer)
    {
        if (offer.NeedRemoveOnEnd)
        {
            All.Remove(offer);
        }
    }

    private static UserOffer? CreateOffer(int id, JToken? token)
    {
        var type = (string?)token?["type"];
        if (string.IsNullOrEmpty(type) || UserOfferType.GetByType(type) is not { } kind)
        {
            return null;
        }

        var offer = (UserOffer)Activator.CreateInstance(kind.ClassType, id)!;
        offer.Update(token);
        offer.OnCreate();
        return offer;
    }

    /// <summary>The event-bus record of a changed offer.</summary>
    public sealed class UserOfferUpdated<T> : Event where T : UserOffer
    {
        public T? Offer { get; set; }
    }
}
