using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Logs;

namespace Sickbay.Game.Screens.Windows.Consent;

/// <summary>The consent step of the start-up: asks a mobile player once, stores the answer, and quits when the terms are declined.</summary>
public static class GDPRWindow
{
    public const string TAG = "[GDPRWindow]";

    // A root made later (a new run in this process) shows its own prompt.
    private static readonly RunScoped<Promise> Pending = new();

    private static IConsentDialog _dialog = new ConsentDialogWindowDialog();

    /// <summary>The platform dialog; on the desktop an in-game window. A new dialog forgets the prompt of the old one.</summary>
    public static IConsentDialog Dialog
    {
        get => _dialog;
        set
        {
            _dialog = value;
            Pending.Value = null;
        }
    }

    /// <summary>Resolves at once unless a mobile player without stored consent must see the dialog; then when they accept.</summary>
    public static Promise GDPRCheck() =>
        Check(Game.Social.IsMobile, Game.User?.RegisterData, Game.Settings?.GDPRDefaultValue ?? true);

    /// <summary>The consent step for <paramref name="register"/>; the server's flag, else <paramref name="defaultValue"/>, says whether to ask.</summary>
    public static Promise Check(bool isMobile, UserRegisterData? register, bool defaultValue)
    {
        if (isMobile && register is { IsGDPRConfirmed: false })
        {
            if (register.NeedShowGDPR ?? defaultValue)
            {
                return Of(register);
            }

            register.IsGDPRConfirmed = true;
        }

        return Promise.Resolved();
    }

    /// <summary>Shows the consent dialog; the promise resolves once the terms are accepted and never rejects.</summary>
    public static Promise Of() => Of(Game.User?.RegisterData);

    private static Promise Of(UserRegisterData? register)
    {
        if (Pending.Value is { IsPending: true } open)
        {
            return open;
        }

        var pending = new Promise();
        Pending.Value = pending;
        ServerLogs.SendLog("winOpen", new Dictionary<string, object?> { ["win"] = "GDPRWindow" });
        var terms = new ConsentLink(Utils.Localize("gdpr_term1"), Game.Settings?.GDPR_TERM1_HREF, () => ServerLogs.GDPRClick("term"));
        var privacy = new ConsentLink(Utils.Localize("gdpr_term2"), Game.Settings?.GDPR_TERM2_HREF, () => ServerLogs.GDPRClick("policy"));
        Dialog.Show(terms, privacy, accepted =>
        {
            if (!accepted)
            {
                Pending.Value = null;
                Warn("terms declined: quitting");
                Game.Quit();
                return;
            }

            ServerLogs.GDPRClick("accept");
            if (register is not null)
            {
                register.IsGDPRConfirmed = true;
            }

            if (pending.IsPending)
            {
                pending.Resolve();
            }
        });
        return pending;
    }

    public static void SetAccepted()
    {
        if (Game.User?.RegisterData is { } register)
        {
            register.IsGDPRConfirmed = true;
        }
    }

    public static void OpenTermsOfService()
    {
        ServerLogs.GDPRClick("term");
        OpenLink(Game.Settings?.GDPR_TERM1_HREF);
    }

    public static void OpenPrivacyPolicy()
    {
        ServerLogs.GDPRClick("policy");
        OpenLink(Game.Settings?.GDPR_TERM2_HREF);
    }

    /// <summary>Opens a link of the design data in the system browser; only absolute web addresses are opened.</summary>
    public static void OpenLink(string? href) => Utils.OpenWebLink(href, TAG);

    private static void Warn(string message) => Core.Logging.GameLogger.warning(TAG + " " + message);
}
