using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.User;

/// <summary>The player's offer groups; the server sends none yet, so every offer stands alone.</summary>
public sealed class UserGroupsOffers
{
    private ServerGroupsOffers _groups = new();

    /// <summary>Replaces the held groups; none changes nothing.</summary>
    public void Update(ServerGroupsOffers? groups)
    {
        if (groups is not null)
        {
            _groups = groups;
        }
    }

    /// <summary>The group of offer <paramref name="id"/>, else of its type, else none.</summary>
    public GroupOfferData? GetOfferGroup(int id, string? type) => Find(_groups.Offers, id, type);

    /// <summary>As <see cref="GetOfferGroup"/> for story offers.</summary>
    public GroupOfferData? GetStoryOfferGroup(int id, string? type) => Find(_groups.StoryOffers, id, type);

    public GroupOfferData? GetGameOfferGroup(string? type) => type is null ? null : _groups.GameTypes?.GetValueOrDefault(type);

    private GroupOfferData? Find(Dictionary<int, GroupOfferData>? byId, int id, string? type)
    {
        if (byId is not null && byId.TryGetValue(id, out var group))
        {
            return group;
        }

        return type is not null && _groups.OfferTypes is { } byType ? byType.GetValueOrDefault(type) : null;
    }
}
