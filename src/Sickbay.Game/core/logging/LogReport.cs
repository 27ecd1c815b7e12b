using System.Text;

namespace Sickbay.Game.Core.Logging;

/// <summary>
/// The log report text: for each (title, body) pair a header line of 41 "=", the title and 41 "=" between
/// blanks, an empty line, the body and an empty line; lines end with a line feed.
/// </summary>
public static class LogReport
{
    public static readonly string Rule = new('=', 41);

    public static string Build(IEnumerable<(string Title, string Body)> pairs)
    {
        var text = new StringBuilder();
        foreach (var (title, body) in pairs)
        {
            text.Append(Rule).Append(' ').Append(title).Append(' ').Append(Rule).Append('\n')
                .Append('\n')
                .Append(body).Append('\n')
                .Append('\n');
        }

        return text.ToString();
    }
}
