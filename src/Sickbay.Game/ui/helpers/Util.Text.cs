using System.Globalization;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Helpers;

public static partial class Util
{
    public static string FormatLikeMoney(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0.##}", value);

    public static TimeSpan SecondsToTimeSpan(long seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>The localized plural word for days: "day_one" below 2, "day_four" for 2 to 4, "day_many" above 4.</summary>
    public static string DaysAgo(TimeSpan span)
    {
        var days = span.Days;
        return Utils.Localize(days < 2 ? "day_one" : days > 4 ? "day_many" : "day_four");
    }

    /// <summary>Whether UI under the pointer blocks the world's controls; this build runs on desktops, where the event system decides.</summary>
    public static bool CheckIfUIBlocksControls() => EventSystem.Current?.IsPointerOverGameObject() ?? false;

    public static bool CheckIfUIBlocksControlsIgnoreNonBlocking() => IsPointerOverUIObject(true);
}
