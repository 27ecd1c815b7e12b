using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Platform.SignIn;

// Replacing the sign-in child: the caller signs in on the adapter it gets back.
public sealed partial class MobileAdapter
{
    /// <summary>
    /// Makes the child of <paramref name="sn"/> current, keeping the current one when it already is that network.
    /// Resolves with the child once it is ready; a code without a child is rejected and changes nothing.
    /// </summary>
    public override Promise<AbstractSocialAdapter?> ChangeAdapter(string sn)
    {
        var changed = new Promise<AbstractSocialAdapter?>();
        Log("change adapter to " + sn);
        var wanted = sn switch
        {
            SocialNetwork.FACEBOOK or SocialNetwork.FACEBOOK_2 =>
                Want(() => new FBMobileAdapter(_params, this), SocialNetwork.FACEBOOK, SocialNetwork.FACEBOOK_2),
            SocialNetwork.VKONTAKTE => Want(() => new VKMobileAdapter(_params, this), SocialNetwork.VKONTAKTE),
            SocialNetwork.APPLE => Want(() => new AppleMobileAdapter(_params, this), SocialNetwork.APPLE),
            SocialNetwork.GOOGLE_SIGN_IN => Want(() => new GSIMobileAdapter(_params, this), SocialNetwork.GOOGLE_SIGN_IN),
            SocialNetwork.ODNOKLASSNIKI or SocialNetwork.MOJMIR => Want(() => new CodeMobileAdapter(_params, this, sn), SocialNetwork.OKMM),
            _ => null,
        };
        if (wanted is not { } target)
        {
            changed.Reject(new ArgumentException("No mobile adapter for sn " + sn));
            return changed;
        }

        // Only the child made current here settles the change: a replaced child's late start report does not.
        _params.AddInitCallBack(adapter =>
        {
            if (changed.IsPending && adapter == _childAdapter)
            {
                changed.Resolve(adapter);
            }
        });
        if (target.Keeps.Contains(_childAdapter.SN))
        {
            _params.InitCallback!(_childAdapter);
            return changed;
        }

        _childAdapter.Free();
        _childAdapter = target.Create();
        return changed;
    }

    private static (Func<AbstractSocialAdapter> Create, string[] Keeps)? Want(Func<AbstractSocialAdapter> create, params string[] keeps) =>
        (create, keeps);
}
