namespace Sickbay.Vendors.Notifications;

/// <summary>How an asynchronous kit call ended.</summary>
public enum TaskOutcome
{
    Completed = 0,
    Cancelled = 1,
    Failed = 2,
}

/// <summary>The push-messaging kit: the permission question and the registration token (a secret: never log it).</summary>
public interface IPushMessaging
{
    void RequestPermission(Action<TaskOutcome, IReadOnlyList<string>> onDone);

    /// <summary>Answers the registration token, or none when the request failed.</summary>
    void GetToken(Action<string?> onDone);

    event Action<string>? TokenReceived;
}

/// <summary>Push messaging on the desktop: no service is reached; a local token is handed out.</summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    public string? Token { get; set; } = "local-" + Guid.NewGuid().ToString("N");

    public TaskOutcome PermissionOutcome { get; set; } = TaskOutcome.Completed;

    public List<string> PermissionErrors { get; } = [];

    public event Action<string>? TokenReceived;

    public void RequestPermission(Action<TaskOutcome, IReadOnlyList<string>> onDone) => onDone(PermissionOutcome, PermissionErrors);

    public void GetToken(Action<string?> onDone) => onDone(Token);

    /// <summary>Issues a new token, as the service does from time to time.</summary>
    public void Refresh(string token)
    {
        Token = token;
        TokenReceived?.Invoke(token);
    }
}
