/*
 * Runs the Google sign-in through the kit and keeps the returned account for the token and
 * profile. Login handles the kit's three kinds of result, and on success stores the account,
 * raises the login flag and tells the parent adapter before resolving. OfSaved raises the flag and
 * tells the parent without the kit, so no account is held after it. The recorded client id is
 * static and shared by all instances.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>Sign-in with Google; a stored choice restores it signed in without a prompt.</summary>
public sealed class GSIMobileAdapter : SignInChildAdapter
{
    private static string? _configuredClientId;
    private SignInAccount? _googleSignInUser;

    public GSIMobileAdapter(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
        : base(SocialNetwork.GOOGLE_SIGN_IN, parameters, mobileAdapter) => Start();

    public override string TAG => "[GSIMobileAdapter] ";

    /// <summary>The signed-in user's identity token; none before a sign-in. A bare user id would prove nothing to the server.</summary>
    public override string? AccessToken => _googleSignInUser?.AccessToken;

    public override bool IsShareAvailable => false;

    /// <summary>The client id the kit was configured with, once per process.</summary>
    public static string? ConfiguredClientId => _configuredClientId;

    public static GSIMobileAdapter OfSaved(SocialAdapterParams parameters, IMultiAdapter mobileAdapter)
    {
        var child = new GSIMobileAdapter(parameters, mobileAdapter);
        child.ForceConnect();
        return child;
    }

    /// <summary>
    /// _googleSignInUser is not set here, so AccessToken stays null until a Login brings an
    /// account.
    /// </summary>
    public void ForceConnect()
    {
        _isLoggedIn.Value = true;
        _mobileAdapter.OnLogin(this);
    }

    public override Promise Init()
    {
        // The first non-null id is kept; Init on a later instance does not replace it.
        _configuredClientId ??= GameConsts.GoogleSignInClientId;
        return Promise.Resolved();
    }

    public override Promise Login()
    {
        var signedIn = new Promise();
        Kit.SignIn([], result =>
        {
            // Translates the status into task-style words for the log; the switch below decides
            // what happens.
            Log("Status: " + (result.Status switch
            {
                SignInStatus.Succeeded => "RanToCompletion",
                SignInStatus.Cancelled => "Canceled",
                _ => "Faulted",
            }));
            switch (result.Status)
            {
                case SignInStatus.Failed:
                    // An error code selects the first wording, with code and message; without one
                    // the failure is logged as unexpected.
                    Log(result.ErrorCode != null ? "Got Error: " + result.ErrorCode + " " + result.Error : "Got Unexpected Exception?!?" + result.Error);
                    _isLoggedIn.Value = false;
                    signedIn.Reject();
                    return;
                case SignInStatus.Cancelled:
                    Log("Canceled");
                    // As after a failure, the flag is lowered even if ForceConnect had raised it,
                    // so an abandoned prompt ends a restored sign-in.
                    _isLoggedIn.Value = false;
                    signedIn.Reject();
                    return;
                default:
                    // Stored before OnLogin, so a token the parent reads there belongs to this
                    // sign-in.
                    _googleSignInUser = result.Account;
                    Log("UserId: " + _googleSignInUser?.UserId);
                    _isLoggedIn.Value = true;
                    _mobileAdapter.OnLogin(this);
                    signedIn.Resolve();
                    return;
            }
        });
        return signedIn;
    }

    public override void Logout()
    {
        // The kit's session is closed first, then the flag is lowered, so the parent finds the
        // adapter signed out when it is told.
        Kit.SignOut();
        _isLoggedIn.Value = false;
        _mobileAdapter.OnLogout(this);
    }

    /// <summary>
    /// Before a sign-in this still resolves to a profile object, with its three fields null, so
    /// callers should check the fields and not the object.
    /// </summary>
    public override Promise<SocialProfile?> GetProfile() => Promise<SocialProfile?>.Resolved(new SocialProfile
    {
        Uid = _googleSignInUser?.UserId,
        FirstName = _googleSignInUser?.DisplayName,
        Avatar = _googleSignInUser?.ImageUrl,
    });

    // Nothing offers sharing while it is unavailable; a call is refused.
    public override Promise Share(string link)
    {
        GameLogger.debug("Start share");
        return Promise.Rejected();
    }
}
