/*
 * Checks the debug console from the text of a command line up to the visible rows.
 * DebugConsoleRegistry.Run parses a line, calls the registered handler and returns the output
 * lines; DebugConsole.Submit adds them to a bounded history. The constructor registers two test
 * commands beside the built-in ones, and Dispose removes them and restores the forced locale,
 * because the registry and the locale key are static.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.DebugConsole;
using Sickbay.Game.Core.Localization;
using Xunit;

namespace Sickbay.Game.Tests.Core.DebugConsoleTests;

[Collection(CoreStaticsCollection.Name)]
public sealed class DebugConsoleTests : IDisposable
{
    private const string Echo = "t_echo";
    private const string Fails = "t_fails";

    private readonly string? _oldDebugLocale = GameLocalization.DEBUG_LOCALE_KEY;

    public DebugConsoleTests()
    {
        DebugConsoleRegistry.Register(Echo, "repeats its words", "<words>", words => words.Count == 0 ? null : string.Join(" ", words));
        DebugConsoleRegistry.Register(Fails, "refuses", "<x>", words => throw new ArgumentException("bad " + words[0]));
        DebugConsoleCommands.Register();
    }

    /// <summary>
    /// Command names ignore case and runs of spaces collapse, so "  T_ECHO   a  b " hands over the
    /// words a and b. A handler that returns null prints nothing. When it throws ArgumentException,
    /// the message is printed after the command name, followed by the two usage lines that help
    /// also shows.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("   ", new string[0])]
    [InlineData("t_echo", new string[0])]
    [InlineData("  T_ECHO   a  b ", new[] { "a b" })]
    [InlineData("nosuch 1", new[] { "Unknown command: nosuch (\"help\" lists the commands)" })]
    [InlineData("t_fails x", new[] { "t_fails: bad x", "t_fails <x>", "    refuses" })]
    [InlineData("lang", new[] { "lang: one language code is needed", "lang / Код страны в формате ISO: ru, en, es, de, ja, ...", "    Изменить язык приложения" })]
    [InlineData("lang ru en", new[] { "lang: one language code is needed", "lang / Код страны в формате ISO: ru, en, es, de, ja, ...", "    Изменить язык приложения" })]
    [InlineData("lang ../../x", new[] { "lang: '../../x' is not a language code", "lang / Код страны в формате ISO: ru, en, es, de, ja, ...", "    Изменить язык приложения" })]
    [InlineData("lang r", new[] { "lang: 'r' is not a language code", "lang / Код страны в формате ISO: ru, en, es, de, ja, ...", "    Изменить язык приложения" })]
    public void ALineRunsItsCommandOrSaysWhatIsWrong(string line, string[] expected)
    {
        Assert.Equal(expected, DebugConsoleRegistry.Run(line));
        // A rejected lang line must leave the forced locale untouched.
        Assert.Equal(_oldDebugLocale, GameLocalization.DEBUG_LOCALE_KEY);
    }

    [Fact]
    public void HelpListsEveryCommandWithItsParametersAndDescription()
    {
        var help = DebugConsoleRegistry.Run("help");

        Assert.Equal("help - lists the commands", help[0]);
        Assert.Equal(["t_echo <words>", "    repeats its words"], help.SkipWhile(line => line != "t_echo <words>").Take(2));
        Assert.Equal(["lang / Код страны в формате ISO: ru, en, es, de, ja, ...", "    Изменить язык приложения"], help.SkipWhile(line => !line.StartsWith("lang ", StringComparison.Ordinal)).Take(2));
        // One header line, then two lines for each registered command: its name with parameters,
        // and its description.
        Assert.Equal(2 * DebugConsoleRegistry.All.Count + 1, help.Count);
    }

    [Fact]
    public void LangForcesTheLocaleOfTheNextStart()
    {
        Assert.Equal(["lang: ru, reloading"], DebugConsoleRegistry.Run("lang RU"));
        Assert.Equal("ru", GameLocalization.DEBUG_LOCALE_KEY);
        Assert.Equal("ru", GameLocalization.GetApplicationLocale());
    }

    [Fact]
    public void TheConsoleKeepsTheLastLinesWithTheNewestAtTheBottom()
    {
        var console = DebugConsoleTemplate.Build(new Vector2(540, 960));
        try
        {
            console.Submit("   ");
            Assert.Empty(console.Lines);
            for (var i = 0; i < DebugConsole.MaxLines; i++)
            {
                console.Submit("t_echo " + i);
            }

            // A submit adds the echoed input and its answer, two lines in all. MaxLines is 12
            // here, so submits 0 to 11 produce 24 lines and the last 12 remain, starting at ">
            // t_echo 6" and ending with "11". The blank submit before the loop added nothing.
            Assert.Equal(DebugConsole.MaxLines, console.Lines.Count);
            Assert.Equal(["> t_echo 6", "6"], console.Lines.Take(2));
            Assert.Equal(console.Lines, console.Rows.Select(row => row.Text));
            Assert.Equal("11", console.Rows[^1].Text);
            Assert.False(console.GameObject.ActiveSelf);
        }
        finally
        {
            GameObject.DestroyImmediate(console.GameObject);
        }
    }

    [Fact]
    public void TheRootShowsTheConsoleOnlyWhileTheFlagIsOn()
    {
        var holder = new GameObject("Game");
        // The holder is switched off before the component is added, because the test needs a root
        // that has not started.
        holder.SetActive(false);
        var root = holder.AddComponent<Game>();
        root.DebugConsoleRef = DebugConsoleTemplate.Build(new Vector2(540, 960));
        using var handle = Game.UseUnstartedRoot(root);
        try
        {
            var seen = new List<bool>();
            // The repeated true checks that setting the flag to its current value leaves the
            // console visible.
            foreach (var on in new[] { false, true, true, false, true })
            {
                Game.IsDebugConsole = on;
                seen.Add(root.DebugConsoleRef.GameObject.ActiveSelf);
            }

            Assert.Equal([false, true, true, false, true], seen);
        }
        finally
        {
            // Setting the flag reaches into the console's GameObject, so it is switched off before
            // that object is destroyed.
            Game.IsDebugConsole = false;
            GameObject.DestroyImmediate(root.DebugConsoleRef!.GameObject);
            GameObject.DestroyImmediate(holder);
        }
    }

    public void Dispose()
    {
        DebugConsoleRegistry.Unregister(Echo);
        DebugConsoleRegistry.Unregister(Fails);
        GameLocalization.DEBUG_LOCALE_KEY = _oldDebugLocale;
    }
}
