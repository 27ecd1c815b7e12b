/*
 * Covers tips from the moment a patient pays until the player collects them. Paying may put a tip
 * on the patient, depending on the location and the "tip" card; paying the tip moves it into one
 * of the jars, and a tap on a jar adds its sum to the player's money. Most tests begin on location
 * 3, where tipping starts, by writing a saved level before the game launches.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Vault;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Tips;

public sealed class TipsTests : LocationTest
{
    private static LevelLogicTips Tips => GameObject.FindObjectOfType<LevelLogicTips>()!;

    /// <summary>
    /// Single makes a missing or doubled card fail here rather than in a later check.
    /// </summary>
    private static VaultItem Card(string id) => VaultSystem.Data.Vault.Single(c => c.Preset.ID == id);

    private void StartOn(int location)
    {
        // The save has to be in place before StartGame, which reads it. In this raw string single
        // braces are JSON and the doubled ones insert the location.
        Preferences.SetString("level_data", $$"""{"LevelNumber":{{location}},"CompletedUpgrades":[],"Devices":[]}""");
        StartGame();
    }

    private static CustomerObject Patient() => new GameObject("Patient").AddComponent<CustomerObject>();

    /// <summary>
    /// Chances of 0 and of 100 or more leave nothing to luck, so all 40 patients must agree.
    /// Locations 1 and 2 give no tip even at 100, and 250 behaves like 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, false)]
    [InlineData(2, 100f, false)]
    [InlineData(3, 0f, false)]
    [InlineData(3, 100f, true)]
    [InlineData(3, 250f, true)]
    public void PayingPatientsTipTheBaseIncomeFromLocationThreeByTheCardsChance(int location, float chance, bool tips)
    {
        StartOn(location);
        Card("tip").Value = chance;
        var baseIncome = DeviceSystem.Events.GetBaseIncome!();

        var patients = Enumerable.Range(0, 40).Select(_ => Patient()).ToList();
        // The payment of 5 has no part in the tip, which is expected to equal the base income.
        patients.ForEach(p => CustomerSystem.Events.CustomerPayMoney!(p, 5));

        Assert.All(patients, p => Assert.Equal(tips ? baseIncome : 0d, p.Tips));
    }

    [Fact]
    public void AnEmptyTipSizeCardIsRaisedToOne()
    {
        StartOn(3);
        Card("tip_size").Value = 0f;

        // The card's value is corrected in response to this event, so it has to be raised after
        // the 0 is written.
        VaultSystem.Events.CardUpdateComplete!();

        Assert.Equal(1f, Card("tip_size").Value);
    }

    [Fact]
    public void TipsPileUpInTheJars_AndATapCollectsAJarsSumOnce()
    {
        StartOn(3);
        var jars = Tips.Jars;
        Assert.Equal(2, jars.Count);
        Assert.All(jars, j => Assert.False(j.GameObject.ActiveSelf));

        for (var i = 0; i < 6; i++)
        {
            var patient = Patient();
            patient.Tips = 7;
            CustomerSystem.Events.CustomerPayTips!(patient, patient.Tips);
            Assert.Equal(0d, patient.Tips);
        }

        // Six tips of 7 make 42. Only the sum is checked, because the test doesn't rely on which
        // jar receives which tip.
        Assert.Equal(42d, jars.Sum(j => j.Value));
        var full = jars.First(j => j.Value > 0);
        // Read before the first tap, which sets the jar to 0; the second tap must then add
        // nothing.
        var held = full.Value;
        var money = Player.Money1.Amount;
        Tap(full);
        Tap(full);

        Assert.Equal(money + held, Player.Money1.Amount);
        Assert.Equal(0d, full.Value);
        Assert.False(full.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnSomethingElseCollectsNothing_AndALoadEmptiesTheJars()
    {
        StartOn(3);
        var jar = Tips.Jars[0];
        jar.Add(30);
        var money = Player.Money1.Amount;
        Tap(Level.Ref.Entrance!);
        Assert.Equal(money, Player.Money1.Amount);

        // Called directly to stand for a level load while the jar still holds its 30.
        Tips.LevelLoaded();

        Assert.Equal(0d, jar.Value);
        Assert.False(jar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(40f, false)]
    public void AClickCollectsAJar_ADragFromItDoesNot(float moved, bool collects)
    {
        StartOn(3);
        var patient = Patient();
        CustomerSystem.Events.CustomerPayTips!(patient, 30);
        var jar = Tips.Jars.First(j => j.Value > 0);
        var money = Player.Money1.Amount;
        Loop.RunFrames(120); // aimed once the opening frames have run, as a player taps a jar on screen

        Tap(jar, moved);
        Assert.Equal(collects ? money + 30 : money, Player.Money1.Amount);
    }

    // A press on the target, moved by the given pixels, then released: a camera drag when it moves far.
    private void Tap(Component target, float moved = 0f)
    {
        // Each phase of the mouse gets its own frame, and the last step lets the release be
        // handled before the caller checks the money.
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        Loop.ScriptedInput.MoveMouse(screen.X, screen.Y + moved);
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();
    }
}
