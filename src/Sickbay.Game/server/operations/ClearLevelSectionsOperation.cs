namespace Sickbay.Game.Server.Operations;

/// <summary>Clears the level sections ("clear_sections").</summary>
public sealed class ClearLevelSectionsOperation() : ActionOperation("clear_sections")
{
    public override bool NeedLog => false;
}
