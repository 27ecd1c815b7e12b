namespace Sickbay.Game.Core.Events;

/// <summary>The game's events.</summary>
public static class GameEvents
{
    /// <summary>A reload is about to dispose the player state.</summary>
    public sealed class DeleteDataOnGameReload : Event
    {
    }

    /// <summary>The player's ad points or an ad partner's availability changed.</summary>
    public sealed class UserAdsUpdated : Event
    {
    }

    public enum AdUpdateStatus
    {
        None = 0,
        Closed = 1,
        Successed = 2,
        Failed = 3,
    }

    /// <summary>A full-screen ad or offerwall changed state.</summary>
    public sealed class UserAdsWatchStatusUpdate : Event
    {
        public UserAdsWatchStatusUpdate()
        {
        }

        public UserAdsWatchStatusUpdate(AdUpdateStatus status) => Status = status;

        public AdUpdateStatus Status { get; }
    }

    /// <summary>The store found a product while refreshing its list.</summary>
    public sealed class SomeProductInintedEvent(string productId) : Event
    {
        public string ProductId { get; } = productId;
    }

    public sealed class UserCommunityMembershipUpdated : Event
    {
    }

    public sealed class UserDataUpdateEvent : Event
    {
    }

    /// <summary>A player's standing in a rating: not an event, carried beside them.</summary>
    public sealed class EventUserData
    {
        public Sickbay.Game.Data.User.UserData? User { get; set; }

        public int Scores { get; set; }

        public long LastActive { get; set; }

        public int Place { get; set; }
    }
}
