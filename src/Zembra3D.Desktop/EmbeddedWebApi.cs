using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Server;

namespace Zembra3D.Desktop;

/// <summary>
/// The publisher web API run inside the desktop game, so a new player gets server time, login data, orders,
/// analytics and cloud saves with no set-up. It is started on a free loopback port unless the environment names
/// a web API address (<see cref="FrameworkConfig.BaseUrlVariable"/>), keeps its database under the player's data
/// folder ("server/server.db") and serves the game's built-in tables. Disposing it stops it.
/// </summary>
internal sealed class EmbeddedWebApi : IDisposable
{
    private readonly EmbeddedServer _server;

    private EmbeddedWebApi(EmbeddedServer server) => _server = server;

    /// <summary>Starts the server and points the game at it; null when an address is configured or the server cannot start.</summary>
    public static EmbeddedWebApi? StartUnlessConfigured(EngineHost host)
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FrameworkConfig.BaseUrlVariable))) return null;
        try
        {
            var server = EmbeddedServer.StartAsync(new ServerOptions
            {
                Listen = "http://127.0.0.1:0",
                DatabasePath = Path.Combine(host.Application.PersistentDataPath, "server", "server.db"),
                DataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"),
            }).GetAwaiter().GetResult();
            FrameworkConfig.BaseUrl = server.BaseAddress.ToString();
            FrameworkConfig.DataUrl = server.BaseAddress.ToString();
            return new EmbeddedWebApi(server);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            // The game still runs: the SDK layer falls back to device time and plays without login data.
            Console.Error.WriteLine("The built-in web API could not start: " + ex.Message);
            return null;
        }
    }

    /// <summary>How long a quit waits for the game's last requests (the quit's cloud upload) before the server stops.</summary>
    public static readonly TimeSpan LastRequestsGrace = TimeSpan.FromSeconds(3);

    /// <summary>Stops the server once the game's requests in flight have their answers, or the grace time is over.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(static () => Zembra3D.Engine.Web.WebRequest.InFlightCount == 0, LastRequestsGrace);
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
