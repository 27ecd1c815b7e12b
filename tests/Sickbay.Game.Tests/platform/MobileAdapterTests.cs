/*
 * Checks MobileAdapter, which stands in front of one child adapter for the chosen social network.
 * The constructor picks the first child from the choice stored in Preferences, ChangeAdapter swaps
 * it, and Logout clears the choice. The stored value and the static IS_LOGGED outlive a single
 * owner, so a test writes the preference before it builds the owner and builds a second owner to
 * imitate the next launch. One child class can serve several network codes, and then the child is
 * kept.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Adapters;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class MobileAdapterTests : SignInTest
{
    [Fact]
    public void First_launch_starts_with_vk_signed_out()
    {
        var owner = new MobileAdapter(Params());

        Assert.IsType<VKMobileAdapter>(owner.ChildAdapter);
        Assert.Equal("vk", owner.SN);
        Assert.False(owner.IsLoggedIn.Value);
        Assert.True(owner.IsMobile);
    }

    /// <summary>
    /// The stored choice decides both the child and whether the player counts as signed in: gsi,
    /// apple and mscode come back signed in, while VK and Facebook start signed out.
    /// </summary>
    [Theory]
    [InlineData("vk", typeof(VKMobileAdapter), false)]
    [InlineData("fb", typeof(FBMobileAdapter), false)]
    [InlineData("fb_2", typeof(FBMobileAdapter), false)]
    [InlineData("", typeof(FBMobileAdapter), false)]
    [InlineData("gsi", typeof(GSIMobileAdapter), true)]
    [InlineData("apple", typeof(AppleMobileAdapter), true)]
    [InlineData("mscode", typeof(CodeMobileAdapter), true)]
    public void The_stored_choice_picks_the_first_child(string stored, Type child, bool signedIn)
    {
        Preferences.SetString(MobileAdapter.AdapterKey, stored);

        var owner = new MobileAdapter(Params());

        Assert.IsType(child, owner.ChildAdapter);
        Assert.Equal(signedIn, MobileAdapter.IS_LOGGED.Value);
        if (signedIn)
        {
            // A restored sign-in must leave the stored key naming the same child, or the next
            // launch would open another one.
            Assert.Equal(owner.ChildAdapter.SN, StoredAdapter);
        }
    }

    [Fact]
    public void A_restored_code_child_defaults_to_ok()
    {
        Preferences.SetString(MobileAdapter.AdapterKey, "mscode");

        var child = Assert.IsType<CodeMobileAdapter>(new MobileAdapter(Params()).ChildAdapter);

        // "mscode" names the kind of child, not a network, so with no network saved the child
        // falls back to "ok".
        Assert.Equal("ok", child.CurSn);
        Assert.Equal(22, CodeMobileAdapter.SnKey.Length);
        // The first character is the Cyrillic letter U+0441, which looks like a Latin c. Retyping
        // the key with a Latin letter would make it a different key.
        Assert.Equal('\u0441', CodeMobileAdapter.SnKey[0]);
    }

    [Fact]
    public void A_code_child_stays_for_the_other_code_network()
    {
        var owner = new MobileAdapter(Params());
        Resolved(owner.ChangeAdapter("ok"));
        var child = Assert.IsType<CodeMobileAdapter>(owner.ChildAdapter);

        var changed = owner.ChangeAdapter("mm");

        // The code child serves both "ok" and "mm", so it is returned at once, with no frame run.
        // Asking for "mm" does not by itself change the current or the saved network.
        Assert.Same(child, changed.Value);
        Assert.Equal("ok", child.CurSn);
        Assert.Equal("ok", CodeMobileAdapter.GetSavedSn());
    }

    [Fact]
    public void A_facebook_child_stays_for_fb_2()
    {
        Preferences.SetString(MobileAdapter.AdapterKey, "fb");
        var owner = new MobileAdapter(Params());
        var child = owner.ChildAdapter;

        // The value is read without running a frame: keeping the child needs no start, unlike a
        // real swap.
        Assert.Same(child, owner.ChangeAdapter("fb_2").Value);
    }

    [Fact]
    public void A_new_child_is_handed_over_one_frame_after_its_start()
    {
        Preferences.SetString(MobileAdapter.AdapterKey, "gsi");
        var owner = new MobileAdapter(Params());

        var changed = owner.ChangeAdapter("vk");
        Assert.True(changed.IsPending);
        Frames();

        Assert.IsType<VKMobileAdapter>(changed.Value);
        Assert.Same(owner.ChildAdapter, changed.Value);
        // An unknown code is rejected at once, and the current child stays in use.
        Assert.Equal(PromiseState.Rejected, owner.ChangeAdapter("nope").State);
        Assert.Same(changed.Value, owner.ChildAdapter);
    }

    [Fact]
    public void Signing_out_forgets_the_choice_so_the_next_start_begins_with_vk()
    {
        var owner = new MobileAdapter(Params());
        Resolved(owner.ChangeAdapter("gsi"));
        Assert.Equal(PromiseState.Resolved, owner.Login().State);
        Assert.Equal("gsi", StoredAdapter);

        owner.Logout();

        Assert.Null(StoredAdapter);
        Assert.False(MobileAdapter.IS_LOGGED.Value);
        // A new owner reads the storage afresh, which shows that the choice was really cleared and
        // not just dropped in the old owner.
        Assert.IsType<VKMobileAdapter>(new MobileAdapter(Params()).ChildAdapter);
    }

    [Fact]
    public void The_owner_keeps_its_own_friend_count_and_share_flag_but_forwards_share()
    {
        Preferences.SetString(MobileAdapter.AdapterKey, "fb");
        var owner = new MobileAdapter(Params());

        var shared = owner.Share("https://example.invalid/game");

        // The owner answers 50 although its child answers 500, and its share flag is false
        // although Share reaches the child and succeeds. Callers must not expect these two
        // properties to follow the child.
        Assert.Equal(50, owner.MaxCountFriendsFromNetwork);
        Assert.False(owner.IsShareAvailable);
        Assert.Equal(500, owner.ChildAdapter.MaxCountFriendsFromNetwork);
        Assert.Equal(PromiseState.Resolved, shared.State);
        Assert.Single(Kit("fb").Shared);
        Assert.Contains("share_success", ServerActions);
    }

    /// <summary>
    /// Runs the frame that a swap waits for, then insists on a child, so a change that ended
    /// without one fails here.
    /// </summary>
    private AbstractSocialAdapter Resolved(Promise<AbstractSocialAdapter?> changed)
    {
        Frames();
        return Assert.IsAssignableFrom<AbstractSocialAdapter>(changed.Value);
    }
}
