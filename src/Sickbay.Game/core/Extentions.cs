namespace Sickbay.Game;

public static class Extentions
{
    /// <summary>The text, or the empty string for none.</summary>
    public static string safe(this string? str) => str ?? string.Empty;
}
