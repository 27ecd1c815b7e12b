using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Records.Customers;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

public sealed class RuleChoiceTests : PatientTest
{
    private List<string> Draw(CustomerObject patient, int count = 40) =>
        Enumerable.Range(0, count).Select(_ => CustomerRules.Choose(patient)!.Name).ToList();

    [Fact]
    public void OnlyRulesOfBoughtDevicesAreDrawn()
    {
        Start(1);
        var patient = Create();

        Assert.All(Draw(patient), name => Assert.Equal("xray", name));
    }

    [Fact]
    public void WithoutABoughtTargetTheFirstRuleIsTaken()
    {
        Start();
        var patient = Create();

        Assert.Equal("exam_room", CustomerRules.Choose(patient)!.Name);
    }

    [Theory]
    // Q (waiting for the popular device) at most R (its open ports): the chance decides.
    [InlineData(1f, 0, "exam_room", "exam_room")]
    [InlineData(0f, 0, "exam_room", "xray")]
    // Q above R: the popular rule is left out.
    [InlineData(1f, 2, "xray", "xray")]
    public void APopularDeviceIsFavouredWhileItHasRoom(float chance, int waiting, string always, string alsoSeen)
    {
        Start(0, 1);
        GameRoot.Settings!.RndSkillAd = chance;
        Player.SkillAd = Device(0).Preset;
        var exam = Patient.Rules.Single(r => r.Name == "exam_room");
        for (int i = 0; i < waiting; i++)
        {
            Create().Rule = exam;
        }
        var patient = Create();

        var names = Draw(patient);

        Assert.Contains(always, names);
        Assert.Contains(alsoSeen, names);
        if (always == alsoSeen)
        {
            Assert.All(names, name => Assert.Equal(always, name));
        }
    }

    [Fact]
    public void APopularKindWithoutARuleOrWithOnlyItsOwnRuleFallsThroughToTheDraw()
    {
        Start(0, 1);
        Player.SkillAd = Device(2).Preset;
        var patient = Create();
        Patient.Rules.RemoveAll(r => r.DeviceTarget == Device(2).Preset);
        Assert.All(Draw(patient), name => Assert.Contains(name, new[] { "exam_room", "xray" }));

        Player.SkillAd = Device(0).Preset;
        Patient.Rules.RemoveAll(r => r.Name != "exam_room");
        Create().Rule = Patient.Rules[0];
        Create().Rule = Patient.Rules[0];

        Assert.All(Draw(patient), name => Assert.Equal("exam_room", name));
    }
}
