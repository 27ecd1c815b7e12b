namespace Sickbay.Game.Platform.Social.Adapters.Web;

/// <summary>The networks' public addresses that a community id is appended to.</summary>
public static class CommunityAddresses
{
    public const string VK = "https://vk.com/";
    public const string OK = "https://ok.ru/group/";
    public const string MM = "https://my.mail.ru/community/";
    public const string FB = "https://www.facebook.com/pages/";
}
