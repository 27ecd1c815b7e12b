using Sickbay.Game.Core.Time;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.User;

/// <summary>The player-dependent arguments of item-count formulas, read fresh at every evaluation.</summary>
public static class UserFormula
{
    public const string PLAYER_LEVEL = "level";
    public const string GPS_PREFIX = "gps_";
    public const string ITEM_COUNT = "item__";
    public const string TIME = "time";

    /// <summary>Argument readers by name, made once and kept for the app's life.</summary>
    public static readonly Dictionary<string, Func<double>> ArgumentFuncs = [];

    public static double GetFormulaArgumentValue(string argumentName)
    {
        if (!ArgumentFuncs.TryGetValue(argumentName, out var reader))
        {
            reader = GetArgumentFunc(argumentName);
            ArgumentFuncs[argumentName] = reader;
        }

        return reader();
    }

    /// <summary>
    /// "gps_…": another item's formula value; "item__CODE": the player's amount of CODE without the
    /// amounts in flight; "time": seconds since registration. Anything else reads 0 with an error line.
    /// </summary>
    public static Func<double> GetArgumentFunc(string argumentName)
    {
        if (argumentName.StartsWith(GPS_PREFIX, StringComparison.Ordinal))
        {
            var formula = Game.Static?.Items?.Get(argumentName, true)?.ItemCountFormula;
            return () => formula?.GetCount() ?? 0;
        }

        if (argumentName.StartsWith(ITEM_COUNT, StringComparison.Ordinal))
        {
            var item = Game.Static?.Items?.Get(argumentName[ITEM_COUNT.Length..], true);
            return () => Game.User?.Items?.GetCount(item, false) ?? 0;
        }

        if (argumentName == TIME)
        {
            return () => (float)(GameTime.Now - (Game.User?.RegisterTime ?? 0));
        }

        CoreLog.Error("Cant parse formula argument " + argumentName);
        return () => 0;
    }
}
