namespace Sickbay.Game.Server.Operations;

/// <summary>Deletes the local profile ("remove_local").</summary>
public sealed class DeleteProfileLocalOperation() : ActionOperation("remove_local")
{
    public override bool NeedLog => false;
}
