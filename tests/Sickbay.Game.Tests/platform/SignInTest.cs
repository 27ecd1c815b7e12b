/*
 * Replaces the sign-in kit factory with one that builds a kit per network name on first request,
 * so a test and the adapters it creates share the same instance and can script or inspect it. The
 * constructor installs this after PlatformTest has set up its own statics, and Dispose takes it
 * down before the base cleanup.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;

namespace Sickbay.Game.Tests.Platform;

/// <summary>
/// A platform test with one fresh desktop sign-in kit per network, the adapters' log lines recorded, and the
/// process-wide signed-in flags and the social layer put back afterwards.
/// </summary>
public abstract class SignInTest : PlatformTest, IDisposable
{
    private readonly Func<string, ISignInService> _oldKits = MobileKits.SignIn;
    private readonly ISocialNetwork _oldSocial = Game.Social;
    private readonly Dictionary<string, DesktopSignInService> _kits = [];

    protected SignInTest()
    {
        MobileKits.SignIn = Kit;
        MobileAdapter.IS_LOGGED.Value = false;
        WNDSAdapter.IS_LOGGED.Value = false;
        EngineLog.MessageLogged += Record;
    }

    protected List<string> Logged { get; } = [];

    protected DesktopSignInService Kit(string network)
    {
        if (!_kits.TryGetValue(network, out var kit))
        {
            // The prompt answers "ann" at once, so a login succeeds without any setup; tests of a
            // refusal replace this callback with one that answers null.
            kit = new DesktopSignInService(network) { AskAccountName = (_, answer) => answer("ann") };
            _kits[network] = kit;
        }

        return kit;
    }

    protected static SocialAdapterParams Params() => new SocialAdapterParams(new SocialNetwork()).AddLocale("en");

    protected static string? StoredAdapter => Preferences.HasKey(MobileAdapter.AdapterKey) ? Preferences.GetString(MobileAdapter.AdapterKey) : null;

    protected void Frames() => Loop.RunFrames(2);

    private void Record(LogMessage message) => Logged.Add(message.Message);

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here, and the base
    /// cleanup runs only because of the explicit call at the end.
    /// </summary>
    public new void Dispose()
    {
        // The event is static: left subscribed, it would keep this test object alive and go on
        // filling its list.
        EngineLog.MessageLogged -= Record;
        MobileKits.SignIn = _oldKits;
        MobileAdapter.IS_LOGGED.Value = false;
        WNDSAdapter.IS_LOGGED.Value = false;
        Game.Social = _oldSocial;
        base.Dispose();
    }
}
