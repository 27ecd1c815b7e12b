namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>Asks the page to reload; no adapter answers it, so it is always rejected.</summary>
public class ReloadPage : ISocialAction
{
}
