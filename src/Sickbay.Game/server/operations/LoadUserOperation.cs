namespace Sickbay.Game.Server.Operations;

/// <summary>Loads the player's profile from the server ("load_profile").</summary>
public sealed class LoadUserOperation() : ActionOperation("load_profile");
