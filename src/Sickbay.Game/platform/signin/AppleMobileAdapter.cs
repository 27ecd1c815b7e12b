/*
 * Runs the Apple sign-in through the kit and keeps the returned account as the source of the token
 * and profile. Login stores the account, raises the login flag and tells the parent adapter, in
 * that order. OfSaved takes a shorter path that raises the flag and tells the parent without
 * calling the kit.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>Sign in with Apple; a stored choice restores it signed in without a prompt.</summary>
public sealed class AppleMobileAdapter : SignInChildAdapter
{
    private ISignInService? _siwa;
    private SignInAccount _userInfo = new("", "", "", "", null);

    public AppleMobileAdapter(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
        : base(SocialNetwork.APPLE, parameters, mobileAdapter) => Start();

    public override string TAG => "[AppleMobileAdapter] ";

    /// <summary>The identity token of the last sign-in; empty before.</summary>
    public override string? AccessToken => _userInfo.AccessToken;

    public override bool IsMobile => true;

    public static AppleMobileAdapter OfSaved(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
    {
        var child = new AppleMobileAdapter(parameters, mobileAdapter);
        child.ForceConnect();
        return child;
    }

    /// <summary>
    /// No account is fetched here, so AccessToken and GetProfile read the starting _userInfo until
    /// a Login succeeds.
    /// </summary>
    public void ForceConnect()
    {
        _isLoggedIn.Value = true;
        _mobileAdapter.OnLogin(this);
    }

    public override Promise Init()
    {
        _siwa = Kit;
        return Promise.Resolved();
    }

    /// <summary>
    /// Falls back to Kit when Init has not yet set _siwa, so it does not depend on Init having run.
    /// </summary>
    public override Promise Login()
    {
        var signedIn = new Promise();
        (_siwa ?? Kit).SignIn([], result =>
        {
            // Success without an account is handled as a failure; the login flag keeps its earlier
            // value.
            if (result.Status != SignInStatus.Succeeded || result.Account == null)
            {
                Log("Errors occurred: " + (result.Error ?? result.Status.ToString()));
                signedIn.Reject();
                return;
            }

            // Stored before the parent is told, so a token it reads during OnLogin is already the
            // new account's.
            _userInfo = result.Account;
            Log("UserId: " + _userInfo.UserId);
            _isLoggedIn.Value = true;
            _mobileAdapter.OnLogin(this);
            signedIn.Resolve();
        });
        return signedIn;
    }

    public override void Logout()
    {
        _isLoggedIn.Value = false;
        _mobileAdapter.OnLogout(this);
    }

    public override Promise<SocialProfile?> GetProfile() =>
        Promise<SocialProfile?>.Resolved(new SocialProfile { FirstName = _userInfo.DisplayName, Email = _userInfo.Email });
}
