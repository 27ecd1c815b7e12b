namespace Sickbay.Game.Server.Operations;

/// <summary>Test grant of money ("add_money_test").</summary>
public sealed class AddMoneyTestOperation() : ActionOperation("add_money_test");
