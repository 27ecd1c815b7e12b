using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Core.Formatting;

public static partial class TextFormatting
{
    /// <summary>The colour of a count the player cannot pay.</summary>
    public static Color TextRedColor { get; set; } = Color.FromBytes(255, 59, 48);

    /// <summary>
    /// The count (short format, or "F" without <paramref name="inKiloFormat"/>) in a colour tag: red while a player
    /// exists and holds less of <paramref name="item"/> than the count, else white.
    /// </summary>
    public static string GetColoredCount(Item? item, double count, bool inKiloFormat)
    {
        var text = inKiloFormat ? ToKiloFormat(count) : count.ToString("F", CultureInfo.InvariantCulture);
        var lacking = Game.User != null && item != null && count > item.UserAmount();
        var color = lacking ? TextRedColor : Color.White;
        return GetColoredText(text, new Vector4(color.R, color.G, color.B, color.A));
    }
}
