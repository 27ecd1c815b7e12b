namespace Sickbay.Game.Data.Static;

/// <summary>Item kinds of the items table ("type").</summary>
public static class ItemType
{
    public const string COMMON = "Common";
    public const string QUEST = "quest";
    public const string GPS = "gps";
    public const string KEY = "key";
    public const string MAP_BOOST = "map_boost";
}
