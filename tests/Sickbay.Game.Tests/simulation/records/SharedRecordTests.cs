/*
 * Checks two record rules: a device port's IsFree depends on both its active flag and whether its
 * customer still exists, and a lookup by bank code returns the first match in list order, or null
 * for an unknown or null code.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Records;

public sealed class SharedRecordTests : LoopTest
{
    [Fact]
    public void A_port_whose_patient_was_destroyed_is_free_again()
    {
        var port = new GameObject("port").AddComponent<DevicePort>();
        port.IsActive = true;
        port.CurrentCustomer = new GameObject("patient").AddComponent<CustomerObject>();
        Assert.False(port.IsFree);

        // CurrentCustomer is not cleared here, only its object destroyed, so the port itself has
        // to count a destroyed customer as absent.
        GameObject.Destroy(port.CurrentCustomer.GameObject);
        Loop.Step();

        Assert.True(port.IsFree);
        port.IsActive = false;
        Assert.False(port.IsFree);
    }

    [Fact]
    public void The_first_item_kind_with_a_code_wins_every_lookup()
    {
        var first = new ItemPreset { BankID = "x2" };
        var settings = new ItemSystemSettings { Items = [first, new ItemPreset { BankID = "x2" }] };

        Assert.Same(first, settings.FindByBankId("x2"));
        Assert.Null(settings.FindByBankId("x5"));
        Assert.Null(settings.FindByBankId(null));
    }
}
