using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Payments;

/// <summary>State of a store transaction the server has seen.</summary>
public enum PaymentState
{
    Checked = 0,
    Granted = 1,
}

/// <summary>
/// The store transactions by order id, kept only as a hash: checked ones wait for their grant; a granted one is never
/// granted again.
/// </summary>
public static class PaymentStore
{
    /// <summary>How an order id is kept.</summary>
    public static byte[] Hash(string transactionId) => Secrets.Hash("order:" + transactionId);

    public static (long Uid, PaymentState State, long Pos)? Find(DbSession db, string transactionId) => db.Query(
        "SELECT uid, state, pos FROM payments WHERE receipt_hash = $p0",
        r => ((long, PaymentState, long)?)(r.GetInt64(0), (PaymentState)r.GetInt32(1), r.GetInt64(2)),
        Hash(transactionId)).FirstOrDefault();

    public static void AddChecked(DbSession db, string transactionId, long uid, long pos, long now) => db.Execute(
        "INSERT INTO payments(receipt_hash, uid, pos, state, tm) VALUES ($p0, $p1, $p2, $p3, $p4)",
        Hash(transactionId), uid, pos, (int)PaymentState.Checked, now);

    /// <summary>Marks a transaction of <paramref name="uid"/> checked for <paramref name="pos"/> granted; false when there is none to grant.</summary>
    public static bool Grant(DbSession db, string transactionId, long uid, long pos, long now) => db.Execute(
        "UPDATE payments SET state = $p0, tm = $p1 WHERE receipt_hash = $p2 AND uid = $p3 AND state = $p4 AND pos = $p5",
        (int)PaymentState.Granted, now, Hash(transactionId), uid, (int)PaymentState.Checked, pos) == 1;
}
