namespace Sickbay.Game.Screens.Windows.Consent;

/// <summary>One link the consent dialog presents, with what a click on it does besides opening it.</summary>
public sealed record ConsentLink(string Caption, string? Href, Action OnClick);

/// <summary>The platform's consent dialog: it presents the terms and privacy links and reports whether the terms were accepted.</summary>
public interface IConsentDialog
{
    /// <summary>Shows the dialog; <paramref name="closed"/> runs once with true when the terms were accepted.</summary>
    void Show(ConsentLink terms, ConsentLink privacy, Action<bool> closed);
}
