using Microsoft.Extensions.Hosting;

namespace Sickbay.GameServer.Hosting;

/// <summary>A host lifetime that listens to no signal: the embedding program stops the server by disposing it.</summary>
internal sealed class SignalFreeLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
