using Sickbay.Game.Platform.Social.Adapters;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>How a sign-in child tells its owner that the player signed in or out.</summary>
public interface IMultiAdapter
{
    void OnLogin(AbstractSocialAdapter adapter);

    void OnLogout(AbstractSocialAdapter adapter);
}
