/*
 * Checks which uid a RootServerHost supplies and how RequestAddress.Build writes it into the
 * address. Each test sets Game.User before it reads AddressUid, since the answer depends on
 * whether a player exists.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Transport;
using Sickbay.Game.Tests.Data.User;
using Xunit;

namespace Sickbay.Game.Tests.Server.Accounts;

/// <summary>The account id the running root puts into request addresses.</summary>
public sealed class AccountAddressTests : UserTest
{
    [Theory]
    [InlineData(null, "-1")]
    [InlineData("", "-1")]
    [InlineData("77", "77")]
    public void AccountRequestsOfAPlayerWithoutAnIdCarryUidMinusOne(string? stored, string sent)
    {
        // The null row stores nothing, so an id left in the preferences would be read in its
        // place.
        Preferences.DeleteKey(UserRegisterData.UID_KEY);
        if (stored != null)
        {
            Preferences.SetString(UserRegisterData.UID_KEY, stored);
        }
        Game.User = new UserData();
        var host = new RootServerHost();

        var address = RequestAddress.Build("http://127.0.0.1:9/", "reg_guest.php", null, host.AddressUid, new RandomSource(1));

        Assert.Equal(sent, host.AddressUid);
        Assert.EndsWith("&uid=" + sent, address);
    }

    [Fact]
    public void WithoutAPlayerNoUidIsSent()
    {
        Game.User = null;

        Assert.Null(new RootServerHost().AddressUid);
        // A null uid leaves the parameter out, whereas a player without an id is still sent as
        // uid=-1.
        Assert.DoesNotContain("uid=", RequestAddress.Build("http://127.0.0.1:9/", "reg_guest.php", null, new RootServerHost().AddressUid, new RandomSource(1)));
    }
}
