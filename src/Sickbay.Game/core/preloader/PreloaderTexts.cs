namespace Sickbay.Game.Core.Preloader;

/// <summary>
/// The preloader's update texts by locale. They are built in rather than localized: a too-old app may not
/// have the texts the server's newer data would bring.
/// </summary>
public static class PreloaderTexts
{
    private const string Fallback = "en";

    private static readonly Dictionary<string, string> Messages = new()
    {
        ["ru"] = "Необходимо обновить игру до последней версии!",
        ["en"] = "Please update to the latest version to get the best new features.",
        ["pt"] = "Atualize para a última versão para obter as melhores novas funcionalidades.",
    };

    private static readonly Dictionary<string, string> Buttons = new()
    {
        ["ru"] = "Обновить",
        ["en"] = "Update",
        ["pt"] = "Atualizar",
    };

    public static string UpdateMessage(string? locale) => Pick(Messages, locale);

    public static string UpdateButton(string? locale) => Pick(Buttons, locale);

    private static string Pick(Dictionary<string, string> table, string? locale) =>
        locale != null && table.TryGetValue(locale, out var text) ? text : table[Fallback];
}
