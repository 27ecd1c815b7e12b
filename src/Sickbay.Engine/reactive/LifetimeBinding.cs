using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Reactive;

/// <summary>Binds subscriptions and other disposables to a scene object's life.</summary>
public static class LifetimeBinding
{
    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, GameObject owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Bind(disposable, owner.DestroyCancellationToken);
    }

    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Bind(disposable, owner.DestroyCancellationToken);
    }

    private static T Bind<T>(T disposable, CancellationToken token) where T : IDisposable
    {
        if (token.IsCancellationRequested)
        {
            disposable.Dispose();
        }
        else
        {
            token.UnsafeRegister(static d => ((IDisposable)d!).Dispose(), disposable);
        }

        return disposable;
    }
}
