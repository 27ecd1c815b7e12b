/*
 * Checks that a guest's registration request carries the AppsFlyer conversion data held at that
 * moment, and omits the field when there is none. The data is static, so it is reset before and
 * after each test.
 */
using Newtonsoft.Json;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Server.Accounts;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

public sealed class GuestRegistrationTests : LocalOperationTest, IDisposable
{
    // Conversion data lives for the process; another test's kit report may still be held.
    public GuestRegistrationTests() => AppsFlyerPartner.ResetProcess();

    [Fact]
    public void TheGuestRegistrationCarriesTheConversionDataReportedSoFar()
    {
        var user = MakeCurrentUser();
        user.RegisterData.AppsFlyerId = "af-device-1";
        AppsFlyerPartner.ConversionData = new Dictionary<string, object?> { ["af_status"] = "Organic" };
        var provider = StartProvider(init: false);

        // The provider was not initialised, and the registration must be the only request queued.
        provider.RegisterUser();

        var request = Assert.IsType<RegisterOperation>(Assert.Single(Queue.Requests)).RequestObject!;
        var json = JsonConvert.SerializeObject(request);
        Assert.Contains("\"af\":{\"af_status\":\"Organic\"}", json);
        Assert.Contains("\"af_id\":\"af-device-1\"", json);
    }

    [Fact]
    public void WithoutConversionDataTheRegistrationLeavesItOut()
    {
        MakeCurrentUser();
        var provider = StartProvider(init: false);

        provider.RegisterUser();

        var request = Assert.IsType<RegisterOperation>(Assert.Single(Queue.Requests)).RequestObject!;
        // The quotes matter: they match the af key alone, not af_id.
        Assert.DoesNotContain("\"af\"", JsonConvert.SerializeObject(request));
    }

    /// <summary>
    /// Hides the base method; naming IDisposable again on the class makes the test runner's call
    /// land here, and the base clean-up follows.
    /// </summary>
    public new void Dispose()
    {
        AppsFlyerPartner.ResetProcess();
        base.Dispose();
    }
}
