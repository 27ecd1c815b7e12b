namespace Sickbay.Game.Server.Records;

/// <summary>What the item arithmetic needs to know of one static item.</summary>
/// <param name="IsTimeItem">The amount in a profile is the Unix time at which the item runs out.</param>
/// <param name="TimeItemId">The time item this item carries, or none.</param>
/// <param name="Value">Seconds of the carried time item per unit of this item.</param>
public readonly record struct ServerItemKind(bool IsTimeItem, int? TimeItemId, double Value)
{
    /// <summary>An ordinary counted item.</summary>
    public static readonly ServerItemKind Plain = new(false, null, 0);

    public bool HasTimeItem => TimeItemId.HasValue;
}

/// <summary>The static item table as the item arithmetic sees it.</summary>
public interface IServerItemCatalog
{
    /// <summary>The kind of an item; an unknown id gets the table's stand-in (reported by the table).</summary>
    ServerItemKind Describe(int itemId);
}
