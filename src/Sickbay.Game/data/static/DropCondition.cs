namespace Sickbay.Game.Data.Static;

/// <summary>How a drop chooses its entries.</summary>
public enum DropCondition
{
    /// <summary>Every entry that passes one shared percentage roll.</summary>
    AND = 0,

    /// <summary>Exactly one entry, picked by weight.</summary>
    OR = 1,
}

/// <summary>What a drop entry names.</summary>
public enum DropItemType
{
    Item = 0,
    Drop = 1,
}
