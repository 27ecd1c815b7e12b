/*
 * Checks that the icons named in the two bank tables ship as PNG files and load as sprites.
 * NamedIcons turns the tables into "table: icon" strings, one per case, and the theory cuts the
 * icon name back out.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Tests.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Bank;

public sealed class BankIconsShippedTests
{
    public static TheoryData<string> NamedIcons()
    {
        var names = new TheoryData<string>();
        foreach (var table in new[] { "bank.json", "bank_packs.json" })
        {
            var rows = JObject.Parse(File.ReadAllText(Path.Combine(ShippedContent.GroupFolder(1), table)));
            // Rows without an icon give null, which OfType drops. Distinct works within one table,
            // so an icon named in both tables makes two cases.
            foreach (var icon in rows.Properties().Select(row => (string?)row.Value["icon"]).OfType<string>().Distinct())
            {
                names.Add(table + ": " + icon);
            }
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(NamedIcons))]
    public void EveryIconTheBankTablesNameIsAShippedPicture(string namedIcon)
    {
        // The 2 is the length of the ": " separator.
        var icon = namedIcon[(namedIcon.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        Assert.True(File.Exists(Path.Combine(ShippedContent.ContentFolder, "icons", "bank", icon + ".png")), namedIcon + " is not shipped");
        Assert.IsType<Sprite>(Resources.Load<Sprite>(BankItemView.ICON_FOLDER + icon));
    }
}
