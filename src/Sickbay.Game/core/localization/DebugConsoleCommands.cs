using Sickbay.Game.Core.DebugConsole;

namespace Sickbay.Game.Core.Localization;

/// <summary>The debug console's "lang": forces the language of the next start and reloads the game in it.</summary>
public static class DebugConsoleCommands
{
    public const string LANG_COMMAND = "lang";
    public const string LANG_DESCRIPTION = "Изменить язык приложения";
    public const string LANG_PARAMETERS = "/ Код страны в формате ISO: ru, en, es, de, ja, ...";

    public static void Register() =>
        DebugConsoleRegistry.Register(LANG_COMMAND, LANG_DESCRIPTION, LANG_PARAMETERS, words =>
        {
            if (words.Count != 1)
            {
                throw new ArgumentException("one language code is needed");
            }

            SetLocale(words[0]);
            return LANG_COMMAND + ": " + GameLocalization.DEBUG_LOCALE_KEY + ", reloading";
        });

    /// <summary>Makes <paramref name="locale"/> the language of every later start of this run and reloads the game.</summary>
    /// <exception cref="ArgumentException">The code is not two to eight letters (it names the text table's file).</exception>
    public static void SetLocale(string locale)
    {
        if (locale.Length is < 2 or > 8 || !locale.All(char.IsAsciiLetter))
        {
            throw new ArgumentException("'" + locale + "' is not a language code");
        }

        GameLocalization.DEBUG_LOCALE_KEY = locale.ToLowerInvariant();
        GameReloader.Reload(false, false);
    }
}
