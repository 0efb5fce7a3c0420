using Zembra3D.Server;
using Zembra3D.Server.Storage;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// The real web API on a free loopback port, over its own SQLite file and a data folder with a price table
/// (action 1001: "Gold100" at 6). Its clock is set by the test. It can be stopped and started again on the same
/// database (the address then changes).
/// </summary>
internal sealed class ApiServer : IAsyncDisposable
{
    public const int GoldAction = 1001;
    public const float GoldPrice = 6f;
    public static readonly DateTimeOffset ServerStart = new(2030, 1, 1, 8, 0, 0, TimeSpan.Zero);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "z3sdk-server-" + Guid.NewGuid().ToString("N"));
    private readonly Action<ServerOptions>? _configure;
    private EmbeddedServer? _server;
    private SqliteServerStore? _store;

    private ApiServer(Action<ServerOptions>? configure)
    {
        _configure = configure;
    }

    public ManualClock Clock { get; } = new(ServerStart);

    /// <summary>The base address with a trailing "/", for the web API and the data server alike.</summary>
    public string BaseUrl => _server?.BaseAddress.ToString() ?? throw new InvalidOperationException("the server is stopped");

    public IServerStore Store => _store!;

    /// <summary>Starts the server; <paramref name="configure"/> adjusts its settings (on every restart).</summary>
    public static async Task<ApiServer> StartAsync(Action<ServerOptions>? configure = null)
    {
        var server = new ApiServer(configure);
        var configs = Directory.CreateDirectory(Path.Combine(server._folder, "configs")).FullName;
        await File.WriteAllTextAsync(Path.Combine(configs, "payConfigs.csv"),
            "action_id,payGameName,productName,bundleType,price,originalPrice,price_us,originalPrice_us,offers\n" +
            "int,string,string,int,float,float,float,float,float\nx,x,x,x,x,x,x,x,x\n" +
            "1001,zembra3d.gold100,Gold100,0,6,12,0.99,1.99,0\n");
        await server.RestartAsync();
        return server;
    }

    /// <summary>The server's player of an id pair (the device key spelled as the server spells it), or null.</summary>
    public Task<UserIdentity?> FindPlayerAsync(string openId, string uuid) =>
        Store.FindIdentityAsync("id:" + openId.Length + ":" + openId + "|" + uuid, default);

    /// <summary>Stops answering: requests now fail as a dead server's do.</summary>
    public async Task StopAsync()
    {
        if (_server is null) return;
        await _server.DisposeAsync();
        _server = null;
        _store?.Dispose();
        _store = null;
    }

    public async Task RestartAsync()
    {
        await StopAsync();
        _store = await SqliteServerStore.OpenAsync(Path.Combine(_folder, "server.db"), Clock);
        var options = new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(_folder, "unused.db"),
            DataFolder = Path.Combine(_folder, "configs"),
        };
        _configure?.Invoke(options);
        _server = await EmbeddedServer.StartAsync(options, _store, Clock);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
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
