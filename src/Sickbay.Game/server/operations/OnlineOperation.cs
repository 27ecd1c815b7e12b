namespace Sickbay.Game.Server.Operations;

/// <summary>Tells the server the player is online ("online").</summary>
public sealed class OnlineOperation() : ActionOperation("online");
