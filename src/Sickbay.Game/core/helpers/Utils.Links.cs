using Sickbay.Engine.Platform;
using Sickbay.Game.Screens;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    public const string LINK_NOT_OPENED_KEY = "link_not_opened";

    /// <summary>
    /// Opens a link of the design data in the system browser. Only an absolute http(s) address is opened:
    /// the links come with downloaded data; anything else is logged under <paramref name="tag"/> and dropped. Where no
    /// browser can show it, a message box gives the address so the player can open it elsewhere.
    /// </summary>
    public static void OpenWebLink(string? link, string tag)
    {
        if (!IsWebAddress(link, out var uri))
        {
            CoreLog.Warning(tag + " the link is not a web address and is not opened: " + (link ?? "none"));
            return;
        }

        var address = uri.AbsoluteUri;
        Application.OpenUrl(address, () => Game.Screens
            .InfoWindowOf(Localize(LINK_NOT_OPENED_KEY + "_title"), Localize(LINK_NOT_OPENED_KEY, address), true, false, true, null)
            ?.AddButton(ButtonPrefab.GreenSquareButtonWithText, Localize("ok"), null, null, true)
            .FinishAddingButtons());
    }

    /// <summary>Whether <paramref name="link"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? link, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(link, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
