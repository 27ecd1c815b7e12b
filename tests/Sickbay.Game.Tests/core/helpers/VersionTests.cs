/*
 * Pins how Utils turns dotted version texts into numbers and compares them. Each part takes three
 * decimal digits, so 1.2.3 becomes 1 * 1000000 + 2 * 1000 + 3 = 1002003. The two converters part
 * ways on bad text: ConvertVersion logs and returns the sum reached so far, while GetIntVersion
 * warns and returns null.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public class VersionTests : CoreStaticsTest
{
    /// <summary>
    /// Reading stops at a bad part: 1.x.3 keeps 1000000 and the 3 is not added. A fourth part
    /// shifts the others up by three digits but is itself left out, giving 1002003000.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("1.2", 1002000)]
    [InlineData("1.2.0", 1002000)]
    [InlineData("7", 7000000)]
    [InlineData("1.x.3", 1000000)]
    [InlineData("1.2.3.4", 1002003000)]
    [InlineData("", 0)]
    public void ConvertVersion_pads_on_the_right_and_keeps_the_sum_before_a_bad_part(string version, int expected) =>
        Assert.Equal(expected, Utils.ConvertVersion(version));

    [Fact]
    public void ConvertVersion_logs_its_errors_instead_of_throwing()
    {
        Assert.Equal(0, Utils.ConvertVersion(null));
        Utils.ConvertVersion("1.x");
        Utils.ConvertVersion("1.2.3.4");

        // The lines are read by position, so they follow the order of the three calls above.
        Assert.Equal((CoreLogLevel.Error, "[Utlis] Version Error Is Null"), Log.Lines[0]);
        Assert.Equal(CoreLogLevel.Error, Log.Lines[1].Level);
        Assert.StartsWith("[Utlis] Version Error Format: ", Log.Lines[1].Message);
        Assert.Equal((CoreLogLevel.Warning, "[Utlis] Version Format Too Long"), Log.Lines[2]);
    }

    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("1.2", 1002000)]
    [InlineData("2", 2000000)]
    [InlineData("1.2.3.4", 1002003004)]
    public void GetIntVersion_counts_missing_parts_as_zero(string version, int expected) =>
        Assert.Equal(expected, Utils.GetIntVersion(version));

    [Theory]
    [InlineData("1.x.3")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("1..2")]
    public void GetIntVersion_of_a_text_that_is_no_version_is_none_with_a_warning(string? version)
    {
        Assert.Null(Utils.GetIntVersion(version));
        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Warning);
    }

    [Theory]
    [InlineData("1.3", "1.2.5", 1)]
    [InlineData("1.2.5", "1.3", -1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.2.3.4", "1.3", -1)]
    [InlineData("1.10", "1.9.9", 1)]
    public void CompareVersions_goes_part_by_part(string left, string right, int expected)
    {
        Assert.Equal(expected, Utils.CompareVersions(left, right));
        if (expected != 0 && left.Split('.').Length <= 3 && right.Split('.').Length <= 3)
        {
            Assert.Equal(expected, Math.Sign(Utils.GetIntVersion(left)!.Value - Utils.GetIntVersion(right)!.Value));
        }
    }

    [Fact]
    public void CompareVersions_with_a_bad_version_is_none()
    {
        Assert.Null(Utils.CompareVersions("1.2", "beta"));
        Assert.Null(Utils.CompareVersions(null, "1.2"));
    }

    [Fact]
    public void CheckValidVersion_accepts_versions_not_newer_than_the_app_and_remembers_the_last()
    {
        Host.AppVersion = "1.2.3";

        Assert.True(Utils.CheckValidVersion("1.2.3"));
        Assert.True(Utils.CheckValidVersion("1.2"));
        Assert.False(Utils.CheckValidVersion("1.3"));
        Host.AppVersion = "0.1";
        // 1.2 was the last version accepted, and the refused 1.3 did not displace it, so it passes
        // even against app version 0.1. 1.2.3 was accepted earlier but is checked afresh and
        // fails.
        Assert.True(Utils.CheckValidVersion("1.2"));
        Assert.False(Utils.CheckValidVersion("1.2.3"));
    }
}
