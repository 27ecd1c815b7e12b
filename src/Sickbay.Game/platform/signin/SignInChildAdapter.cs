using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Platform.SignIn;

/// <summary>
/// What the sign-in children share: the owner they report to, their network's sign-in kit, and the call of the
/// kit's API as a promise. The access token stays inside the kit and the child; no log line carries it.
/// </summary>
public abstract class SignInChildAdapter : AbstractSocialAdapter
{
    protected readonly IMultiAdapter _mobileAdapter;

    protected SignInChildAdapter(string sn, SocialAdapterParams parameters, IMultiAdapter mobileAdapter) : base(sn, parameters)
    {
        _mobileAdapter = mobileAdapter;
        Kit = MobileKits.SignIn(sn);
    }

    protected virtual ISignInService Kit { get; }

    /// <summary>Runs the child's own start, then reports it ready one frame later.</summary>
    protected void Start() => Init().Then(AfterInit);

    public abstract Promise Init();

    /// <summary>Copies the kit's signed-in state and tells the owner when signed in.</summary>
    protected void TakeKitState()
    {
        _isLoggedIn.Value = Kit.Current != null;
        if (_isLoggedIn.Value)
        {
            _mobileAdapter.OnLogin(this);
        }
    }

    /// <summary>Signs out of the kit where signed in, copies its state and tells the owner.</summary>
    protected void SignOutOfKit()
    {
        if (Kit.Current != null)
        {
            Kit.SignOut();
        }

        _isLoggedIn.Value = Kit.Current != null;
        _mobileAdapter.OnLogout(this);
    }

    /// <summary>The answer text of an API call; rejected with the kit's error.</summary>
    protected Promise<string?> Call(string path)
    {
        var answered = new Promise<string?>();
        Kit.Call(path, (text, error) =>
        {
            if (error != null)
            {
                answered.Reject(new InvalidOperationException(error));
            }
            else
            {
                answered.Resolve(text);
            }
        });
        return answered;
    }
}
