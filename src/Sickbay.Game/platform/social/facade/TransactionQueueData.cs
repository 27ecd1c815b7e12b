namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>One pending web payment read from a server-pushed transaction: the bank position and its signature.</summary>
public sealed class TransactionQueueData(int positionId, string? signature)
{
    public int PositionId { get; } = positionId;

    public string? Signature { get; } = signature;
}
