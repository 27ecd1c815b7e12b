/*
 * Drives a provider along two paths, clearing the local user data and applying a server settings
 * answer, and counts how often the social adapter is told to log out. The constructor puts a stub
 * network holding the counting adapter into the static Game.Social before the provider starts.
 * Game and AssetsManager keep static state, so the old values are captured while the test object
 * is built and put back in Dispose.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>The social account is logged out when the profile is deleted and when the server asks for a data deletion.</summary>
public sealed class SocialLogoutTests : LocalOperationTest, IDisposable
{
    private readonly ISocialNetwork _oldSocial = Game.Social;
    private readonly int? _oldSessionKey = Game.SessionKey;
    private readonly string? _oldPartsUrl = AssetsManager.PARTS_URL;
    private readonly string? _oldLoadPath = AssetsManager.ResourcesLoadServerPath;
    private readonly List<string>? _oldCatalogs = AssetsManager.PreloadCatalogs;
    private readonly CountingAdapter _adapter = new();

    /// <summary>
    /// Field initialisers run before this body, so _oldSocial already holds the earlier network
    /// when it is replaced here.
    /// </summary>
    public SocialLogoutTests() => Game.Social = new OneAdapter(_adapter);

    [Fact]
    public void DeletingTheProfileLogsTheCurrentAdapterOut()
    {
        var provider = StartProvider(init: false);

        provider.Local.ClearUserData();

        Assert.Equal(1, _adapter.Logouts);
    }

    [Fact]
    public void WithoutAnAdapterDeletingTheProfileStillWorks()
    {
        // Overrides the network set by the constructor, so Game.Social.Adapter is null when the
        // user data is cleared.
        Game.Social = new OneAdapter(null);
        var provider = StartProvider(init: false);

        provider.Local.ClearUserData();

        Assert.False(provider.IsValid);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    public void AServerDeletionRequestLogsOutAndConfirms(string flag, int expected)
    {
        var provider = new SettingsProvider(new ProviderServices { QueryManager = Queue, AsyncQueryManager = AsyncQueue, Local = LocalServices, Timers = Timers });
        // With the $$ prefix only double braces are filled in, so flag "1" gives {"fb_delete": 1},
        // a bare number and not a string.
        var answer = JObject.Parse($$"""{"fb_delete": {{flag}}}""").ToObject<GetServerOperation.Response>()!;

        provider.Apply(answer);

        Assert.Equal(expected, _adapter.Logouts);
        Assert.Equal(expected, Queue.Batched.OfType<FBDeleteConfirmOperation>().Count());
    }

    /// <summary>
    /// The class lists IDisposable again, which maps the interface to this hiding method. The base
    /// version is then reached only through the explicit call at the end.
    /// </summary>
    public new void Dispose()
    {
        Game.Social = _oldSocial;
        Game.SessionKey = _oldSessionKey;
        AssetsManager.PARTS_URL = _oldPartsUrl;
        AssetsManager.ResourcesLoadServerPath = _oldLoadPath;
        AssetsManager.PreloadCatalogs = _oldCatalogs;
        base.Dispose();
    }

    private sealed class SettingsProvider(ProviderServices services) : MobileServiceProvider(services)
    {
        public void Apply(GetServerOperation.Response answer) => ApplyServerSettings(answer, relogin: true);
    }

    private sealed class CountingAdapter() : AbstractSocialAdapter(null, new SocialAdapterParams(new SocialNetwork()))
    {
        public int Logouts { get; private set; }

        public override void Logout() => Logouts++;
    }

    private sealed class OneAdapter(AbstractSocialAdapter? adapter) : ISocialNetwork
    {
        public string Network => SocialNetwork.LOCAL;
        public AbstractSocialAdapter? Adapter => adapter;
        public bool IsMobile => false;
        public bool IsLoggedIn => adapter is not null;
        public bool CanSaveProgress => false;
        public bool IsFacebook => false;

        /// <summary>
        /// Calls back at once, so code waiting for the network to start goes on synchronously.
        /// </summary>
        public void Init(string locale, JObject? iframeVars, Action onInitCallback) => onInitCallback();

        public Promise<object?> Request(ISocialAction action) => Promise<object?>.Resolved(null);

        public void Free()
        {
        }
    }
}
