namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>One user of a social network as an adapter reads it.</summary>
public sealed class SocialProfile
{
    public string? Uid { get; set; } = "";

    public string? FirstName { get; set; } = "";

    public string? LastName { get; set; } = "";

    /// <summary>The picture address.</summary>
    public string? Avatar { get; set; } = "";

    public string? Email { get; set; } = "";

    public string? Currency { get; set; } = "USD";

    public override string ToString() =>
        Uid + "; fn:" + FirstName + "; ln:" + LastName + "; avatar:" + Avatar + "; email:" + Email;
}
