using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>
/// One embedded server on a free loopback port over a temporary SQLite file and data folder, shared by all tests.
/// Tests keep apart by using their own device ids.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string SecretMarker = "SECRET-OUTSIDE-DATA-FOLDER";
    public const string LimitedCode = "ONEONLY1";
    public const string OpenCode = "WELCOME2025";
    public const string ThreeUsesCode = "THREEUSES";
    public const int ProvinceBoard = 900_001;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "z3server-" + Guid.NewGuid().ToString("N"));
    private readonly Action<ServerOptions> _configure;
    private EmbeddedServer? _server;
    private SqliteServerStore? _store;

    public ServerFixture()
        : this(_ => { })
    {
    }

    /// <summary>A server of its own whose settings differ from the shared one's.</summary>
    internal ServerFixture(Action<ServerOptions> configure) => _configure = configure;

    public ServerClient Client { get; private set; } = null!;

    public IServerStore Store => _store!;

    /// <summary>The SQLite store itself, for its write-ahead log.</summary>
    internal SqliteServerStore SqliteStore => _store!;

    /// <summary>The running server's services.</summary>
    internal IServiceProvider Services => _server!.Services;

    /// <summary>The SQLite file behind <see cref="Store"/>, for checks of what was kept.</summary>
    public string DatabasePath => Path.Combine(_root, "server.db");

    public CapturedLog Log { get; } = new();

    public async Task InitializeAsync()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "configs")).FullName;
        File.WriteAllText(Path.Combine(data, "levelA.csv"), "level_id,levelTime\nint,int\nid,time\n1,120\n");
        File.WriteAllText(Path.Combine(data, "payConfigs.csv"),
            "action_id,payGameName,productName,bundleType,price,originalPrice,price_us,originalPrice_us,offers\n" +
            "int,string,string,int,float,float,float,float,float\nx,x,x,x,x,x,x,x,x\n" +
            "1001,zembra3d.gold100,Gold100,0,6,12,0.99,1.99,0\n");
        File.WriteAllText(Path.Combine(_root, "secret.csv"), SecretMarker);

        var options = new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(_root, "unused.db"),
            DataFolder = data,
            ExtraLogProvider = Log,
            RedeemCodes =
            [
                new RedeemCodeSeed { Code = LimitedCode, PNum = 1, ActionId = 1001, GoodsName = "gold", GoodsNum = 100 },
                new RedeemCodeSeed { Code = OpenCode, GoodsName = "prop_tip", GoodsNum = 2 },
                new RedeemCodeSeed { Code = ThreeUsesCode, PNum = 3, GoodsName = "gold", GoodsNum = 5 },
            ],
            ProvinceBoards = [ProvinceBoard],
        };
        _configure(options);
        _store = await SqliteServerStore.OpenAsync(DatabasePath, options);
        _server = await EmbeddedServer.StartAsync(options, _store);
        Client = new ServerClient(new HttpClient { BaseAddress = _server.BaseAddress });
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (_server is not null)
            await _server.DisposeAsync();
        _store?.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
