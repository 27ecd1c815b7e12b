namespace Sickbay.Game.Server.Operations;

/// <summary>Asks the server to reset the moves ("reset_moves").</summary>
public sealed class LocalResetMovesOperation() : ActionOperation("reset_moves");
