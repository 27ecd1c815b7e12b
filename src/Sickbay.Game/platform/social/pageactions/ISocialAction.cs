namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>Marks a record that is sent to the hosting page through <c>SocialNetwork.Request</c>.</summary>
public interface ISocialAction
{
}
