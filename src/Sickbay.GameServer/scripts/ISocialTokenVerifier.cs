namespace Sickbay.GameServer.Scripts;

/// <summary>Checks a sign-in provider's token and names the identity it proves.</summary>
public interface ISocialTokenVerifier
{
    /// <summary>The provider-side identity the token proves for network <paramref name="sn"/>, or none for an invalid token.</summary>
    string? Verify(string sn, string token);
}
