namespace Sickbay.Engine.Promises;

/// <summary>The error a promise carries when it was rejected without an error object.</summary>
public sealed class RejectedWithoutErrorException : Exception
{
    public RejectedWithoutErrorException()
        : base("Promise rejected without an error")
    {
    }
}
