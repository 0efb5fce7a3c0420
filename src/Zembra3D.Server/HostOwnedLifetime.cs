namespace Zembra3D.Server;

/// <summary>
/// The lifetime of a server run inside another program: it starts and stops when that program says so and
/// listens to no console signal, so Ctrl+C and SIGTERM reach the program's own quit path instead of
/// silently stopping only the server.
/// </summary>
internal sealed class HostOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
