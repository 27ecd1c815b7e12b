using Sickbay.Engine.Objects;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>The template of the VK sign-in object the social layer holds: one <see cref="VkApi"/> on the network's kit.</summary>
public static class VkApiTemplate
{
    public const string NAME = "VkApi";

    public static Template Create() => new(NAME, () =>
    {
        var kitObject = new GameObject(NAME);
        kitObject.AddComponent<VkApi>().Kit = MobileKits.SignIn(SocialNetwork.VKONTAKTE);
        return kitObject;
    });
}
