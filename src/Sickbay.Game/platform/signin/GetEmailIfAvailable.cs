using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>On a text element: shows the e-mail address of the VK sign-in once the object starts.</summary>
public sealed class GetEmailIfAvailable : Component
{
    public const string UNKNOWN = "Email is uknown";

    protected override void Start()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = VKMobileAdapter.KitObject?.Kit?.Current?.Email is { Length: > 0 } email ? email : UNKNOWN;
        }
    }
}
