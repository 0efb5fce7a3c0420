using Zembra3D.Core.Framework;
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
    private readonly EmbeddedServerStart? _starting;
    private EmbeddedServer? _server;

    // The temporary copy of the database a run on an unwritable data folder works on; removed when the server stops.
    private string? _copyFolder;

    private EmbeddedWebApi(EmbeddedServer server) => _server = server;

    private EmbeddedWebApi(EmbeddedServerStart starting) => _starting = starting;

    /// <summary>
    /// Starts the server and points the game at it; null when an address is configured or the server cannot
    /// start. With <paramref name="inBackground"/> it starts on a worker thread while the game boots (its
    /// requests wait for it); a recorded run starts it before the first frame instead, so that no frame
    /// depends on how fast the machine brought it up.
    /// </summary>
    public static EmbeddedWebApi? StartUnlessConfigured(string dataFolder, bool inBackground = false)
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FrameworkConfig.BaseUrlVariable))) return null;
        var options = new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = DatabasePath(dataFolder, out var copyFolder),
            DataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"),
        };
        if (inBackground) return StartInBackground(options, copyFolder);
        try
        {
            var server = EmbeddedServer.StartAsync(options).GetAwaiter().GetResult();
            PointGameAt(server.BaseAddress);
            return new EmbeddedWebApi(server) { _copyFolder = copyFolder };
        }
        catch (Exception ex) when (IsStartFault(ex))
        {
            // The game still runs: the SDK layer falls back to device time and plays without login data.
            Console.Error.WriteLine("The built-in web API could not start: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The server's database in the data folder, or, when that folder cannot be written (read-only, full), a
    /// copy of it in the temporary folder: the game then still logs in as its own identity and reaches the
    /// menu, and what the server stores in this run is simply not kept.
    /// </summary>
    private static string DatabasePath(string dataFolder, out string? copyFolder)
    {
        var folder = Path.Combine(dataFolder, "server");
        var path = Path.Combine(folder, "server.db");
        copyFolder = null;
        if (CanWrite(folder)) return path;
        copyFolder = Directory.CreateTempSubdirectory("zembra3d-server-").FullName;
        var copy = Path.Combine(copyFolder, "server.db");
        try
        {
            foreach (var suffix in new[] { "", "-wal" })
            {
                if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The built-in web API's database cannot be copied: " + ex.Message);
        }
        Console.Error.WriteLine($"The data folder cannot be written: the built-in web API runs on a copy of its database in {copyFolder}.");
        return copy;
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, new byte[4096]);
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static EmbeddedWebApi StartInBackground(ServerOptions options, string? copyFolder)
    {
        var starting = EmbeddedServerStart.Begin(options);
        PointGameAt(starting.BaseAddress);
        Zembra3D.Engine.Web.WebRequest.StartGate = starting.Listening;
        starting.Starting.ContinueWith(static t =>
        {
            if (t.Exception?.GetBaseException() is { } ex) Console.Error.WriteLine("The built-in web API could not start: " + ex.Message);
        }, TaskScheduler.Default);
        return new EmbeddedWebApi(starting) { _copyFolder = copyFolder };
    }

    private static void PointGameAt(Uri address)
    {
        FrameworkConfig.BaseUrl = address.ToString();
        FrameworkConfig.DataUrl = address.ToString();
    }

    private static bool IsStartFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException;

    /// <summary>How long a quit waits for the game's last requests (the quit's cloud upload) before the server stops.</summary>
    public static readonly TimeSpan LastRequestsGrace = TimeSpan.FromSeconds(3);

    /// <summary>Stops the server once the game's requests in flight have their answers, or the grace time is over.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(static () => Zembra3D.Engine.Web.WebRequest.InFlightCount == 0, LastRequestsGrace);
        _server ??= _starting?.WaitForServer();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (_copyFolder is null) return;
        try
        {
            Directory.Delete(_copyFolder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The system's temporary folder is cleaned on its own.
        }
    }
}
