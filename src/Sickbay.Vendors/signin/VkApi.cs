using Sickbay.Engine.Objects;

namespace Sickbay.Vendors.SignIn;

/// <summary>The VK sign-in kit's scene object: made once from its template, it holds the kit the VK sign-in runs on.</summary>
public sealed class VkApi : Component
{
    public ISignInService? Kit { get; set; }
}
