namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>A friend request or notification; <see cref="Uid"/> holds one or more recipient ids separated by ",".</summary>
public class SocialRequest(string? message, string? uid, string? requestKey, string? url, string? title) : ISocialAction
{
    public string? Uid { get; set; } = uid;

    public string? Message { get; set; } = message;

    public string? RequestKey { get; set; } = requestKey;

    public string? Url { get; set; } = url;

    public string? Title { get; set; } = title;
}
