using R3;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// What the static records read from the rest of the game: the loaded tables,
/// the player's amounts and formula variables, the means check and the network code.
/// The root object wires these when it creates the static data and the user state.
/// </summary>
public static class StaticDataBindings
{
    /// <summary>The static data of the current group (the root's <c>Game.Static</c>).</summary>
    public static StaticData? Static { get; set; }

    /// <summary>The current player's amount of an item; unset means no player (0).</summary>
    public static Func<Item, double>? UserAmount { get; set; }

    /// <summary>The current player's reactive amount of an item; unset means no player.</summary>
    public static Func<Item, ReadOnlyReactiveProperty<double>?>? UserReactive { get; set; }

    /// <summary>
    /// The player's means check (item, amount, open the bank when short, real-money only);
    /// unset compares the player's amount.
    /// </summary>
    public static Func<Item, double, bool, bool, bool>? EnoughItems { get; set; }

    /// <summary>Player variables of item-count formulas by name; unset gives 0.</summary>
    public static Func<string, double>? FormulaArgument { get; set; }

    /// <summary>The code of the social network the game runs on (selects bank sales data).</summary>
    public static Func<string>? NetworkCode { get; set; }

    /// <summary>Reads the game logger's number of kept log files.</summary>
    public static Func<int>? GetMaxLocalLogs { get; set; }

    /// <summary>Changes the game logger's number of kept log files.</summary>
    public static Action<int>? SetMaxLocalLogs { get; set; }

    /// <summary>Whether the current player's bank says the player pays; unset means no player.</summary>
    public static Func<bool>? UserIsPayer { get; set; }

    internal static double AmountOf(Item item) => UserAmount?.Invoke(item) ?? 0;
}
