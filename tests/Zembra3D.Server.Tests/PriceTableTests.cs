/*
 * Starts a server for each test case and orders one product over HTTP, to check that the answer's
 * price and name come from the price table, since the request carries neither. With no table
 * given, the data folder stays null and the server prices from its built-in tables; otherwise the
 * text becomes payConfigs.csv in a folder the server is pointed at. The nested wrapper opens the
 * store itself and hands it to the server, so a test can compare an answer with the row behind it.
 * Each case owns a temporary folder, which can be deleted only after the client, server and store
 * are closed.
 */
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>Orders priced from the game's own price table, and a price table with broken rows.</summary>
public sealed class PriceTableTests
{
    [Theory]
    [InlineData(2010, 12f, "150 Gold")]
    [InlineData(2020, 68f, "1000 Gold")]
    [InlineData(2100, 12f, "Beginner's Bundle")]
    [InlineData(2150, 12f, "Weekly Subscription")]
    [InlineData(2301, 68f, "FlashSale Offer 1")]
    public async Task The_game_s_built_in_price_table_prices_desktop_orders(int actionId, float price, string name)
    {
        await using var server = await TestServer.StartAsync(null);
        var player = await server.Client.NewPlayerAsync();

        var order = (await server.PostOrderAsync(player, actionId)).AssertSuccess();

        Assert.Equal((actionId, price, name), (order.GetProperty("actionId").GetInt32(), order.GetProperty("price").GetSingle(), order.GetProperty("name").GetString()));
        // Reads the order back through the store the server writes to, so a right answer over a
        // wrong row would fail. Test is true because PostOrderAsync sends testOrder as 1.
        var stored = await server.Store.FindOrderAsync(order.GetProperty("orderId").GetString()!, default);
        Assert.Equal((price, OrderStatus.Ready, true), (stored!.Price, stored.Status, stored.Test));
    }

    [Theory]
    [InlineData(2010, 404)]     // one cell short: the row is skipped
    [InlineData(2015, 404)]     // a price that does not read is not sold for nothing
    [InlineData(2025, 404)]     // a negative price
    [InlineData(2020, 200)]     // the first of two rows wins
    [InlineData(2999, 404)]     // no row at all
    public async Task Broken_price_rows_sell_nothing_and_the_first_of_two_rows_wins(int actionId, int code)
    {
        // The header names nine columns and the data start after three heading lines. The row of
        // 2010 has eight cells, as its offers cell is missing, while the other rows end in 0 and
        // each has at most one bad value.
        await using var server = await TestServer.StartAsync(
            "action_id,payGameName,productName,bundleType,price,originalPrice,price_us,originalPrice_us,offers\n" +
            "int,string,string,int,float,float,float,float,float\nnotes,,,,,,,,\n" +
            "2010,zembra3d.gold150,150 Gold,0,12,24,1.99,3.98\n" +
            "2015,zembra3d.gold500,500 Gold,0,abc,60,4.99,9.98,0\n" +
            "2025,zembra3d.gold2000,2000 Gold,0,-1,60,4.99,9.98,0\n" +
            "2020,zembra3d.gold1000,1000 Gold,0,68,136,9.99,19.98,0\n" +
            "2020,zembra3d.gold1000,Second,0,1,1,1,1,0\n");
        var player = await server.Client.NewPlayerAsync();

        var answer = await server.PostOrderAsync(player, actionId);

        Assert.Equal(code, answer.Code());
        // 68 is the price in the first row of 2020; had the second row won, the price would be 1.
        if (code == 200) Assert.Equal(68f, answer.Data().GetProperty("price").GetSingle());
    }

    private sealed class TestServer : IAsyncDisposable
    {
        private readonly string _root;
        private readonly EmbeddedServer _server;

        private TestServer(string root, EmbeddedServer server, SqliteServerStore store)
        {
            _root = root;
            _server = server;
            Store = store;
            Client = new ServerClient(new HttpClient { BaseAddress = server.BaseAddress });
        }

        public ServerClient Client { get; }

        public SqliteServerStore Store { get; }

        /// <summary>A server over <paramref name="priceTable"/>, or over the game's built-in tables when it is null.</summary>
        public static async Task<TestServer> StartAsync(string? priceTable)
        {
            var root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "z3prices-" + Guid.NewGuid().ToString("N"))).FullName;
            string? data = null;
            if (priceTable is not null)
            {
                data = Directory.CreateDirectory(Path.Combine(root, "configs")).FullName;
                // The table must be on disk before the server starts with this folder as its
                // DataFolder.
                await File.WriteAllTextAsync(Path.Combine(data, "payConfigs.csv"), priceTable);
            }
            var store = await SqliteServerStore.OpenAsync(Path.Combine(root, "server.db"));
            // Port 0 lets the system pick a free port, so servers of several cases do not collide;
            // the client therefore takes its address from server.BaseAddress. The store passed in
            // uses server.db, not the file named in DatabasePath.
            var server = await EmbeddedServer.StartAsync(new ServerOptions
            {
                Listen = "http://127.0.0.1:0",
                DatabasePath = Path.Combine(root, "unused.db"),
                DataFolder = data,
            }, store);
            return new TestServer(root, server, store);
        }

        public Task<System.Text.Json.JsonElement> PostOrderAsync(Player player, int actionId) =>
            Client.PostJsonAsync("mini/order/unifyCreateOrder", new Dictionary<string, string>
            {
                ["appId"] = "local",
                ["actionId"] = actionId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["currency"] = "CNY",
                ["count"] = "1",
                ["testOrder"] = "1",
            }, player);

        /// <summary>
        /// The order matters: requests end first, then the server, then the store it uses. Disposed
        /// SQLite connections stay open in the pool, so the pools are cleared before the folder
        /// goes; on Windows an open database file cannot be deleted.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            Client.Dispose();
            await _server.DisposeAsync();
            Store.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(_root, recursive: true);
        }
    }
}
