using System.Security.Cryptography;
using System.Text.Json;

namespace Sickbay.Vendors.SignIn;

/// <summary>
/// Sign-in on the desktop: asks the player for an account name (through <see cref="AskAccountName"/>; none cancels)
/// and hands out a token for it, signed with the sign-in key so the local game server can check it (a random one
/// without a key). API calls are answered from <see cref="Answers"/> by path prefix, else with the signed-in
/// account as a one-user list. Tests steer every outcome through the settable members.
/// </summary>
public sealed class DesktopSignInService(string network, byte[]? tokenKey = null, TimeProvider? clock = null) : ISignInService
{
    public string Network { get; } = network;

    public bool IsInitialized { get; private set; }

    public SignInAccount? Current { get; private set; }

    /// <summary>
    /// Asks the player for an account name of the network and answers it; none or empty means the player
    /// cancelled. Without a prompt installed every sign-in is cancelled.
    /// </summary>
    public Action<string, Action<string?>> AskAccountName { get; set; } = (_, answer) => answer(null);

    /// <summary>The desktop kit shows its prompt inside the game and never hides it; tests call it as a phone kit would.</summary>
    public Action<bool>? HideGame { get; set; }

    /// <summary>Whether initialisation succeeds.</summary>
    public bool InitSucceeds { get; set; } = true;

    /// <summary>When set, the next sign-in fails with this code and text.</summary>
    public (string? Code, string Text)? NextFailure { get; set; }

    /// <summary>Answers of API calls by path prefix; a null answer reports an error.</summary>
    public Dictionary<string, string?> Answers { get; } = [];

    /// <summary>The API paths called, in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>How many times the sign-in prompt was shown.</summary>
    public int Prompts { get; private set; }

    /// <summary>Whether initialisation answers at all (a kit that hangs).</summary>
    public bool InitAnswers { get; set; } = true;

    public void Initialize(Action<bool> onDone)
    {
        if (!InitAnswers)
        {
            return;
        }

        IsInitialized = InitSucceeds;
        onDone(IsInitialized);
    }

    public void SignIn(IReadOnlyList<string> permissions, Action<SignInResult> onDone)
    {
        Prompts++;
        if (NextFailure is { } failure)
        {
            NextFailure = null;
            onDone(new SignInResult(SignInStatus.Failed, ErrorCode: failure.Code, Error: failure.Text));
            return;
        }

        AskAccountName(Network, name =>
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                onDone(new SignInResult(SignInStatus.Cancelled));
                return;
            }

            SignInAs(name.Trim());
            onDone(new SignInResult(SignInStatus.Succeeded, Current));
        });
    }

    /// <summary>Holds <paramref name="name"/> as signed in, as a kit that remembers its user between launches.</summary>
    public SignInAccount SignInAs(string name)
    {
        var id = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Network + ":" + name)))[..12].ToLowerInvariant();
        var token = tokenKey is { Length: > 0 }
            ? SignInTokens.Issue(Network, id, tokenKey, (clock ?? TimeProvider.System).GetUtcNow())
            : Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        Current = new SignInAccount(id, token, name, name + "@example.invalid", null);
        return Current;
    }

    public void SignOut() => Current = null;

    /// <summary>How the next share dialogs end: cancelled, and an error text.</summary>
    public (bool Cancelled, string? Error) ShareOutcome { get; set; }

    public List<string> Shared { get; } = [];

    public void ShareLink(string link, Action<bool, string?> onDone)
    {
        Shared.Add(link);
        onDone(ShareOutcome.Cancelled, ShareOutcome.Error);
    }

    public void Call(string path, Action<string?, string?> onDone)
    {
        Calls.Add(path);
        foreach (var (prefix, answer) in Answers)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                onDone(answer, answer == null ? "request failed" : null);
                return;
            }
        }

        var users = Current == null ? "[]" : JsonSerializer.Serialize(new[] { new { id = Current.UserId, first_name = Current.DisplayName, last_name = "" } });
        onDone("{\"response\":" + users + "}", null);
    }
}
