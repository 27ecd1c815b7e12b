namespace Sickbay.Game.Core.Preloader;

/// <summary>
/// The preloader's update and load-error texts by locale. They are built in rather than localized: a too-old
/// app may not have the texts the server's newer data would bring, and a failed load has no texts at all.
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

    private static readonly Dictionary<string, string> LoadErrors = new()
    {
        ["ru"] = "Не удалось загрузить данные игры.",
        ["en"] = "The game data could not be loaded.",
        ["pt"] = "Não foi possível carregar os dados do jogo.",
    };

    private static readonly Dictionary<string, string> Retries = new()
    {
        ["ru"] = "Повторить",
        ["en"] = "Retry",
        ["pt"] = "Tentar novamente",
    };

    public static string LoadErrorMessage(string? locale) => Pick(LoadErrors, locale);

    public static string RetryButton(string? locale) => Pick(Retries, locale);

    public static string UpdateMessage(string? locale) => Pick(Messages, locale);

    public static string UpdateButton(string? locale) => Pick(Buttons, locale);

    private static string Pick(Dictionary<string, string> table, string? locale) =>
        locale != null && table.TryGetValue(locale, out var text) ? text : table[Fallback];
}
