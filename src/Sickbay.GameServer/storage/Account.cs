namespace Sickbay.GameServer.Storage;

/// <summary>A player account as the database holds it (keys only as hashes).</summary>
public sealed record Account(long Uid, string Muid, byte[] MobileKeyHash, byte[]? AuthKeyHash, long Group, long RegisterTime)
{
    /// <summary>The account id as the wire carries it.</summary>
    public string UidText => Uid.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
