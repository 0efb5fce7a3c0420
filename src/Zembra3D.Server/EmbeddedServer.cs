using Zembra3D.Server.Storage;

namespace Zembra3D.Server;

/// <summary>
/// The server running inside another process, such as the desktop game: start it on a loopback address
/// (port 0 picks a free one), point the game's web API and data addresses at <see cref="BaseAddress"/>, dispose it on exit.
/// It leaves SIGTERM and SIGINT to the embedding program, whose quit path stops it.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The bound address with a trailing "/", ready to have the request paths appended.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The running application's services (tests reach the server's own parts through them).</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>Starts the server on its own SQLite file.</summary>
    public static Task<EmbeddedServer> StartAsync(ServerOptions options, CancellationToken ct = default) => StartAsync(options, null, ct);

    /// <summary>Starts the server on a given store (null: its own SQLite file).</summary>
    public static Task<EmbeddedServer> StartAsync(ServerOptions options, IServerStore? store, CancellationToken ct = default) =>
        StartAsync(options, store, null, ct);

    /// <summary>Starts the server on a given store (null: its own SQLite file) and clock (null: the system clock).</summary>
    public static async Task<EmbeddedServer> StartAsync(ServerOptions options, IServerStore? store, TimeProvider? clock, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.HandleStopSignals = false;
        var app = await ServerApp.BuildAsync(options, store, clock, ct);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        // After start the address list holds the port actually bound, also when port 0 was asked for.
        var bound = app.Urls.First();
        return new EmbeddedServer(app, new Uri(bound.TrimEnd('/') + "/"));
    }

    /// <summary>Stops the server and closes its database.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
