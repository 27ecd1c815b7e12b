using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.User;

// Payment rewards are granted at once; PaymentPromise tells when they may be shown.
public sealed partial class ServerDataUpdater
{
    private Promise? _lockPaymentPromise;

    /// <summary>Resolved when the last payment's reward may be shown.</summary>
    public Promise PaymentPromise { get; private set; } = Promise.Resolved();

    /// <summary>Releases the current payment lock and holds a new one.</summary>
    public void LockPaymentPromise()
    {
        UnlockPaymentPromise();
        _lockPaymentPromise = new Promise();
    }

    /// <summary>Holds a new payment lock until <paramref name="promise"/> resolves.</summary>
    public void LockPaymentByPromise(Promise promise)
    {
        LockPaymentPromise();
        var held = _lockPaymentPromise!;
        promise.Then(() =>
        {
            Utils.ResolveOnce(held);
            if (ReferenceEquals(_lockPaymentPromise, held))
            {
                _lockPaymentPromise = null;
            }
        });
    }

    public void UnlockPaymentPromise()
    {
        if (_lockPaymentPromise != null)
        {
            Utils.ResolveOnce(_lockPaymentPromise);
            _lockPaymentPromise = null;
        }
    }

    public Promise WaitToUnlockPayment() => _lockPaymentPromise ?? Promise.Resolved();

    /// <summary>Grants an answer's payment at once; the reward shows after the lock and every window are gone.</summary>
    public void CheckPayment(BaseApiResponse answer)
    {
        if (answer.Payment == null)
        {
            return;
        }

        // A local answer's payment is in the profile already; the server's goes there once, through the ledger.
        if (!answer.IsLocal)
        {
            Game.User?.Ledger?.Grant(answer.Payment, "payment");
        }

        var payment = new Promise();
        PaymentPromise = payment;
        WaitToUnlockPayment()
            .Then(() => Game.Windows.WhenAllClosed())
            .Then(() => Utils.ResolveOnce(payment))
            .Done();
    }
}
