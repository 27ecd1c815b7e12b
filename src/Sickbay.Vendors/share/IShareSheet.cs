namespace Sickbay.Vendors.Share;

/// <summary>How the share sheet was closed.</summary>
public enum ShareOutcome
{
    Unknown = 0,
    Shared = 1,
    NotShared = 2,
}

/// <summary>The result of one share sheet: the outcome and the target the player chose.</summary>
public sealed record ShareResult(ShareOutcome Outcome, string? Target)
{
    public override string ToString() => Outcome.ToString();
}

/// <summary>The operating system's share sheet.</summary>
public interface IShareSheet
{
    void Open(string? subject, string? text, byte[]? imagePng, string? fileName, Action<ShareResult> onDone);
}

/// <summary>The desktop's share sheet: records what would be shared and answers when the test says so.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string? Subject, string? Text, string? FileName)> Opened { get; } = [];

    public Action<ShareResult>? Pending { get; private set; }

    public void Open(string? subject, string? text, byte[]? imagePng, string? fileName, Action<ShareResult> onDone)
    {
        Opened.Add((subject, text, fileName));
        Pending = onDone;
    }

    /// <summary>Closes the open sheet with <paramref name="result"/>.</summary>
    public void Close(ShareResult result)
    {
        var pending = Pending;
        Pending = null;
        pending?.Invoke(result);
    }
}
