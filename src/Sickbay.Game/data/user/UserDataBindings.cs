using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>Points the static records at the current player: amounts, means checks and formula arguments.</summary>
public static class UserDataBindings
{
    /// <summary>The root calls it once, when it creates the static data and the player.</summary>
    public static void Install()
    {
        StaticDataBindings.UserAmount = item => Game.User?.Items?[item] ?? 0;
        StaticDataBindings.UserReactive = item => Game.User?.Items?.GetReactiveProperty(item);
        StaticDataBindings.EnoughItems = (item, count, needOpenBank, real) => Game.Checks.EnoughItems(item, count, needOpenBank, real);
        StaticDataBindings.FormulaArgument = UserFormula.GetFormulaArgumentValue;
        StaticDataBindings.UserIsPayer = () => Game.User?.Bank?.IsPayer == true;
    }
}
