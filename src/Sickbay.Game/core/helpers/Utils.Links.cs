using Sickbay.Engine.Platform;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>
    /// Opens a link of the design data in the system browser. Only an absolute http(s) address is opened:
    /// the links come with downloaded data; anything else is logged under <paramref name="tag"/> and dropped.
    /// </summary>
    public static void OpenWebLink(string? link, string tag)
    {
        if (!IsWebAddress(link, out var uri))
        {
            CoreLog.Warning(tag + " the link is not a web address and is not opened: " + (link ?? "none"));
            return;
        }

        Application.OpenUrl(uri.AbsoluteUri);
    }

    /// <summary>Whether <paramref name="link"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? link, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(link, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
