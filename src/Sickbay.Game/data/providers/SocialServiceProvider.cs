using Sickbay.Engine.Promises;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The provider of a build hosted in a social network's web page: the page has signed the player in, so the
/// connection chain is only the server settings ("server") and the server profile ("info_server"), retried
/// like the mobile chain.
/// </summary>
public class SocialServiceProvider : MobileServiceProvider
{
    public SocialServiceProvider(ProviderServices services) : base(services)
    {
    }

    protected override Promise GetLoadPromise(bool relogin)
    {
        var connected = new Promise();
        RunAttempt(relogin, connected, () => GetBackendServer(relogin).Then(() => GetServerProfile(relogin)));
        return connected;
    }

    /// <summary>No guest account: the page's account is the player's.</summary>
    public override Promise RegisterUser() => Promise.Resolved();
}
