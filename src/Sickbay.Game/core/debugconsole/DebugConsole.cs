using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.Core.DebugConsole;

/// <summary>
/// The in-game debug console: a one-line text box run by Enter or the run button, and the last lines it showed.
/// The root shows it while the server allows it for the player.
/// </summary>
public sealed class DebugConsole : Component
{
    public const int MaxLines = 12;

    private readonly List<string> _lines = [];

    /// <summary>The text box the command is typed into.</summary>
    public InputField? Input { get; private set; }

    /// <summary>The labels of the last lines, top to bottom.</summary>
    public IReadOnlyList<Label> Rows { get; private set; } = [];

    /// <summary>The last lines shown, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Takes the text box whose Enter runs the line, and the rows that show the last lines.</summary>
    public void Bind(InputField input, IReadOnlyList<Label> rows)
    {
        Input = input;
        Rows = rows;
        input.OnEndEdit.AddListener(OnEndEdit);
        Refresh();
    }

    /// <summary>Runs <paramref name="line"/> as typed: the line and the command's answer join the last lines.</summary>
    public void Submit(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        Input?.SetTextWithoutNotify(string.Empty);
        Add("> " + line.Trim());
        foreach (var answer in DebugConsoleRegistry.Run(line))
        {
            Add(answer);
        }
    }

    /// <summary>The run button: the text box's line.</summary>
    public void SubmitInput() => Submit(Input?.Text ?? string.Empty);

    public override string ToString() => nameof(DebugConsole) + " (" + _lines.Count + " lines)";

    // A click elsewhere ends the edit too; only Enter runs the line.
    private void OnEndEdit(string text)
    {
        if (UserInput.GetKeyDown(Key.Enter))
        {
            Submit(text);
        }
    }

    private void Add(string line)
    {
        _lines.Add(line);
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveRange(0, _lines.Count - MaxLines);
        }

        Refresh();
    }

    private void Refresh()
    {
        // The newest line sits at the bottom row.
        var first = _lines.Count - Rows.Count;
        for (var row = 0; row < Rows.Count; row++)
        {
            Rows[row].Text = first + row >= 0 ? _lines[first + row] : string.Empty;
        }
    }
}
