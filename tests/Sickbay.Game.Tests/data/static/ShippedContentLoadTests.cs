/*
 * Boots StaticData over the shipped group 1 tables and checks that the load ends within the call,
 * fills the tables and logs neither errors nor warnings. The file store gets a data folder used by
 * this test alone, which Dispose removes before the base class resets the shared bindings.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class ShippedContentLoadTests : StaticDataTest
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sickbay-static-load-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ABootLoadsEveryGroupOneTable()
    {
        StaticHost.Preferences["grp"] = 1;
        var data = new StaticData(ShippedContent.Source(_data), StaticHost);
        StaticDataBindings.Static = data;

        var load = data.GetStaticData();

        // Passes the error as the message, so a failed load shows its cause and not just a false
        // condition.
        Assert.True(load.Error == null, load.Error?.ToString());
        Assert.True(data.IsLoaded);
        Assert.Equal(1, data.LoadedGroup);
        Assert.Equal("Money1", data.Items!.Money1.ModelId);
        Assert.NotEmpty(data.Drops.All);
        Assert.NotEmpty(data.Shop.All);
        Assert.NotEmpty(data.Bank.All);
        Assert.NotEmpty(data.BankPacks.All);
        Assert.NotEmpty(data.Entities.All);
        Assert.NotEmpty(data.Upgrades.All);
        Assert.True(data.MapDatas.All.Count >= 3);
        Assert.NotEmpty(data.Cities.All);
        Assert.Equal(10, data.Vault.All.Count);
        Assert.Equal("Coins", Host.Localization!.Localize("item_1"));
        Assert.Equal(1, data.Versions["items"]);
        Assert.NotNull(data.ModelVersionData);
        Assert.All(data.Bank.All.Values, row => Assert.True(row.SnAlowed));
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
        // The load has to give the file lock back, or a later StaticDataUpdater would wait without
        // storing its files.
        Assert.False(StaticDataUpdater.WaitUnlockStaticFiles.IsPending);
    }

    public override void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }

        base.Dispose();
    }
}
