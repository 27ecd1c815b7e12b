namespace Sickbay.Game.Data.User.Credentials;

/// <summary>The platform's protected key storage: turns credentials into a form safe to keep on disk, and back.</summary>
public interface ICredentialProtector
{
    /// <summary>Whether <paramref name="stored"/> is in the protected form (else it is an old plain value).</summary>
    bool IsProtected(string? stored);

    /// <summary>The protected form of <paramref name="plain"/>; none and empty stay as they are.</summary>
    string? Protect(string? plain);

    /// <summary>
    /// The plain value of a stored one. A plain stored value passes unchanged; false when a protected
    /// value cannot be read (the key is lost or the text damaged).
    /// </summary>
    bool TryUnprotect(string? stored, out string? plain);
}
