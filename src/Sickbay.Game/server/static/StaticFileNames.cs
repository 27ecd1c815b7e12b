namespace Sickbay.Game.Server.Static;

/// <summary>
/// Which file names a group store accepts. Names come from design data and from the server,
/// so a name is never allowed to leave its group folder.
/// </summary>
public static class StaticFileNames
{
    private const int MaxLength = 64;

    /// <summary>Letters, digits, '_' and '-' only: no separators, dots or drive marks.</summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Group 0 keeps the ungrouped and user-state files, so any plain name; a player group keeps
    /// only its design tables, the version map and the model version.
    /// </summary>
    public static bool IsAllowed(long group, string? name)
    {
        if (!IsPlainName(name))
        {
            return false;
        }
        if (group < 1)
        {
            return true;
        }
        return name == FileResourcesLoader.CRC_FILE
            || name == FileResourcesLoader.MODEL_DATA_FILE
            || StaticDataFileName.IsDesignTable(name!);
    }
}
