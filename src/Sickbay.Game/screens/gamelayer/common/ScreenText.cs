using System.Globalization;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>Texts the screens build from numbers and localized keys.</summary>
public static class ScreenText
{
    /// <summary>The default decimal text of a float, the same on every machine (2 gives "2", 1.5 gives "1.5").</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a purchase changes: the value now, then the value after it in green.</summary>
    public static string Gain(string now, string next) => now + " > <color=#009900>" + next + "</color>";

    /// <summary>
    /// The localized text of <paramref name="key"/> with <paramref name="argument"/> in its "@" markers.
    /// A text without a marker is shown as it is, never failing on a bad one.
    /// </summary>
    public static string LocalizeWith(string key, string argument) => Utils.Localize(key, argument);
}
