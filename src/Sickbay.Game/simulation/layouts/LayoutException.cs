namespace Sickbay.Game.Simulation.Layouts;

/// <summary>A layout or preset file that cannot be used; the message names the file and the field.</summary>
public sealed class LayoutException : Exception
{
    public LayoutException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {(field.Length == 0 ? "(root)" : field)}: {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Path of the bad field, such as "devices[1].ports[0].approach".</summary>
    public string Field { get; }
}
