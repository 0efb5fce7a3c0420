using Zembra3D.Server;
using Zembra3D.Server.Storage;

namespace Zembra3D.Tests.Store;

/// <summary>
/// The real web API and data server on a free loopback port over its own SQLite file, serving the tables of a
/// data folder: the game's built-in copies unless the test writes its own.
/// </summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly string _folder;
    private readonly EmbeddedServer _server;

    private LoopbackServer(string folder, EmbeddedServer server, SqliteServerStore store)
    {
        _folder = folder;
        _server = server;
        Store = store;
    }

    public SqliteServerStore Store { get; }

    public string BaseUrl => _server.BaseAddress.ToString();

    /// <summary>Starts a server; <paramref name="tables"/> (name → CSV text) replace the built-in copies as its whole data folder.</summary>
    public static async Task<LoopbackServer> StartAsync(IReadOnlyDictionary<string, string>? tables = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "z3purchase-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs");
        Directory.CreateDirectory(folder);
        if (tables is not null)
        {
            data = Directory.CreateDirectory(Path.Combine(folder, "configs")).FullName;
            foreach (var (name, text) in tables) await File.WriteAllTextAsync(Path.Combine(data, name + ".csv"), text);
        }
        var store = await SqliteServerStore.OpenAsync(Path.Combine(folder, "server.db"));
        var server = await EmbeddedServer.StartAsync(new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(folder, "unused.db"),
            DataFolder = data,
        }, store);
        return new LoopbackServer(folder, server, store);
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        Store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
