namespace Sickbay.Game.Server.Queue;

/// <summary>How the request queue treats an operation's failures.</summary>
public sealed class OperationOptions
{
    /// <summary>A connection failure is reported as an error.</summary>
    public bool NeedCheckInternet { get; set; }

    /// <summary>A failure opens the error box.</summary>
    public bool NeedShowWindowError { get; set; }

    /// <summary>On a connection failure the queue stays and is sent again when the error box closes.</summary>
    public bool NeedSendRequestOnErrorClose { get; set; } = true;
}
