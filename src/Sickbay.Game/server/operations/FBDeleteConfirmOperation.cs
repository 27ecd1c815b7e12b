namespace Sickbay.Game.Server.Operations;

/// <summary>Confirms a social-network data deletion ("fb_delete").</summary>
public sealed class FBDeleteConfirmOperation() : ActionOperation("fb_delete")
{
    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;
}
