namespace Sickbay.Vendors.SignIn;

/// <summary>The account a sign-in service holds: ids, names and the access token (a secret: never log it).</summary>
public sealed record SignInAccount(string UserId, string AccessToken, string DisplayName, string Email, string? ImageUrl);

/// <summary>How a sign-in attempt ended.</summary>
public enum SignInStatus
{
    Succeeded = 0,
    Cancelled = 1,
    Failed = 2,
}

/// <summary>The outcome of one sign-in: the account on success, an error code and text on failure.</summary>
public sealed record SignInResult(SignInStatus Status, SignInAccount? Account = null, string? ErrorCode = null, string? Error = null);

/// <summary>
/// A network's sign-in kit as the game calls it: the signed-in state, a sign-in prompt, sign-out and API calls
/// on behalf of the signed-in account. Results come back on the caller's thread.
/// </summary>
public interface ISignInService
{
    /// <summary>The network this service signs in to ("vk", "fb", "gsi", "apple", "wnds").</summary>
    string Network { get; }

    bool IsInitialized { get; }

    /// <summary>The signed-in account, or none.</summary>
    SignInAccount? Current { get; }

    /// <summary>Makes the kit ready; <paramref name="onDone"/> tells whether it is.</summary>
    void Initialize(Action<bool> onDone);

    /// <summary>Told false while the kit covers the game with a screen of its own, true when it shows the game again.</summary>
    Action<bool>? HideGame { get; set; }

    /// <summary>Asks the player to sign in.</summary>
    void SignIn(IReadOnlyList<string> permissions, Action<SignInResult> onDone);

    void SignOut();

    /// <summary>Calls the network's API at <paramref name="path"/>; answers the text or an error.</summary>
    void Call(string path, Action<string?, string?> onDone);

    /// <summary>Opens the feed share dialog for <paramref name="link"/>; answers whether it was cancelled and an error text.</summary>
    void ShareLink(string link, Action<bool, string?> onDone);
}
