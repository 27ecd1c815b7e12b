/*
 * Checks data read from one file and stops at the first bad field with a LayoutException. In, Each
 * and EachKey push names onto a shared path while a check runs, and the rules below them end in
 * Require, which builds the error from the path at that moment. A rule must therefore run inside
 * In to be reported under its own field. The path is plain mutable state, so use an instance from
 * one thread.
 */
namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Walks a file's fields by path and fails on the first bad one, naming the file and the field.</summary>
internal sealed class LayoutChecker(string file)
{
    /// <summary>
    /// Innermost name on top, hence the Reverse when the path is written out.
    /// </summary>
    private readonly Stack<string> _path = new();

    public string File { get; } = file;

    /// <summary>
    /// "devices[1]", "ports[0]" and "approach" give "devices[1].ports[0].approach". The Replace
    /// lets an index pushed on its own follow its list without a dot. With nothing pushed the
    /// result is empty.
    /// </summary>
    public string Field => string.Join(".", _path.Reverse()).Replace(".[", "[", StringComparison.Ordinal);

    /// <summary>Runs <paramref name="check"/> with <paramref name="name"/> appended to the field path.</summary>
    public void In(string name, Action check)
    {
        _path.Push(name);
        try
        {
            check();
        }
        finally
        {
            // Popped even when the check throws, so the path stays right for a caller that
            // catches; the exception already holds its own copy of the field.
            _path.Pop();
        }
    }

    /// <summary>
    /// A null list counts as empty and passes, so a list that must be present needs its own check.
    /// </summary>
    public void Each<T>(string name, IReadOnlyList<T>? items, Action<T> check)
    {
        for (int i = 0; i < (items?.Count ?? 0); i++)
        {
            var item = items![i];
            In($"{name}[{i}]", () => check(item));
        }
    }

    /// <summary>Checks every entry of a table, its key appended to the field path.</summary>
    public void EachKey<T>(string name, IReadOnlyDictionary<string, T> table, Action<KeyValuePair<string, T>> check) =>
        In(name, () =>
        {
            // Only the table's name is on the path here; a check that wants the key in its message
            // pushes pair.Key with In.
            foreach (var pair in table)
            {
                check(pair);
            }
        });

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write "throw Fail(...)" and the
    /// compiler sees the path end.
    /// </summary>
    public LayoutException Fail(string problem) => new(File, Field, problem);

    public void Require(bool ok, string problem)
    {
        if (!ok)
        {
            throw Fail(problem);
        }
    }

    public void Point(string name, float[]? point) =>
        In(name, () => Require(LayoutValues.IsPoint(point), "expected a point [x, z] or [x, y, z] of finite numbers"));

    /// <summary>
    /// Null passes; a point that is present must be valid.
    /// </summary>
    public void OptionalPoint(string name, float[]? point)
    {
        if (point is not null)
        {
            Point(name, point);
        }
    }

    public void Size(string name, float[]? size) =>
        In(name, () => Require(LayoutValues.IsSize(size), "expected a size [x, y, z] of numbers at or above 0"));

    public void Color(string name, string? color) =>
        In(name, () => Require(LayoutValues.TryColor(color, out _), $"'{color}' is no colour (expected #RRGGBB or #RRGGBBAA)"));

    /// <summary>
    /// The key must not be null, since ContainsKey throws on null before a field error can be made.
    /// </summary>
    public void Known<T>(string name, string key, IReadOnlyDictionary<string, T> table, string what) =>
        In(name, () => Require(table.ContainsKey(key), $"unknown {what} '{key}' (known: {string.Join(", ", table.Keys)})"));

    public void Shapes(string name, IReadOnlyList<ShapeLook>? parts) => Each(name, parts, part =>
    {
        In("shape", () => Require(LayoutValues.TryShape(part.Shape, out _), $"unknown shape '{part.Shape}' (box, sphere, cylinder, capsule)"));
        Size("size", part.Size);
        Point("at", part.At);
        Color("color", part.Color);
        if (part.Turn is not null)
        {
            // Turn is optional, but when given it needs exactly three finite numbers.
            In("turn", () => Require(part.Turn is { Length: 3 } && part.Turn.All(float.IsFinite), "expected [x, y, z] degrees"));
        }
    });
}
