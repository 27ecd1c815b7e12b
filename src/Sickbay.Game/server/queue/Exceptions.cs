namespace Sickbay.Game.Server.Queue;

/// <summary>The kind of a request failure.</summary>
public enum QueryErrorType
{
    Network = 0,
    Server = 1,
    Version = 2,
    GameLogic = 3,
    SecondCopy = 4,
}

/// <summary>A request refused because the network is missing.</summary>
public sealed class NoInternetException() : Exception("InternetReachability NotReachable");

/// <summary>An answer whose "error" text is not empty; <see cref="Answer"/> is the refusal itself when it came from the server.</summary>
public sealed class ServerLogicException(string message, BaseResponse? answer = null) : Exception(message)
{
    /// <summary>The refusing answer, with what it carries besides its error text (the server's last stored number).</summary>
    public BaseResponse? Answer { get; } = answer;
}

/// <summary>A failed operation of a given kind.</summary>
public sealed class OperationException(QueryErrorType errorType, string message) : Exception(message)
{
    public OperationException(QueryErrorType errorType) : this(errorType, "No Discription")
    {
    }

    public QueryErrorType ErrorType { get; } = errorType;

    public override string ToString() => $"OperationException {ErrorType}: {Message}";
}
