using System.Globalization;

namespace Sickbay.Game.Core.Formatting;

/// <summary>Number and date texts must not depend on the machine's culture.</summary>
public static class FormattingCulture
{
    /// <summary>Makes the invariant culture the default of every thread; the start-up calls it first.</summary>
    public static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
