namespace Sickbay.Vendors.Notifications;

/// <summary>A push message as the messaging kit delivers it.</summary>
public sealed record PushMessage(
    string? Title,
    string? Body,
    string? ChannelId,
    bool Opened,
    string? From,
    Uri? Link,
    IReadOnlyDictionary<string, string> Data);
