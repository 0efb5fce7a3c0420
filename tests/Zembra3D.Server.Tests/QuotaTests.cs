/*
 * Pushes a server with small limits past each of them and checks what it kept and what it refused.
 * xUnit makes a new instance of the class per test, so each test starts its own fixture and the
 * counts over whole tables see only that test's rows. Requests go through the HTTP client, while
 * most results are read with plain SQL on a second connection to the server's database file.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Tests;

/// <summary>What one identity, or no identity at all, can make the server keep; on a server of its own with small budgets.</summary>
public sealed class QuotaTests : IAsyncLifetime
{
    /// <summary>
    /// Used for both byte budgets and for the check on the stored sum. An event here takes about
    /// 500 bytes, so about four of the twenty in the flood fit.
    /// </summary>
    private const int EventBudget = 2048;

    private readonly ServerFixture _server = new(options =>
    {
        // Above the size of one test event, about 500 bytes, so that an event is not refused for
        // its own size and only the budgets decide what stays.
        options.MaxEventBytes = 1024;
        options.AnonymousEventBytes = EventBudget;
        options.IdentityEventBytes = EventBudget;
        options.MaxOrdersPerIdentity = 3;
        options.ProvinceListSize = 2;
    });

    private ServerClient Client => _server.Client;

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Events_without_a_proven_identity_keep_the_newest_within_their_budget_and_make_no_identity()
    {
        var player = await Client.NewPlayerAsync();
        // Counted after the player was made, so any difference later comes from the flood alone.
        var identities = await CountAsync("SELECT COUNT(*) FROM identities;");
        (await PostEventAsync(player.Uuid, player.Secret, "mine")).AssertSuccess();

        // A flood of fresh install ids, each about 500 bytes: far more than the anonymous budget.
        for (var i = 0; i < 20; i++)
            (await PostEventAsync(ServerClient.NewDevice(), null, "flood" + i.ToString("D2"))).AssertSuccess();

        Assert.Equal(identities, await CountAsync("SELECT COUNT(*) FROM identities;"));
        // The lower bound of 1 matters: CountAsync gives 0 for a sum over no rows, so a server
        // that kept nothing would fail here.
        Assert.InRange(await CountAsync("SELECT SUM(bytes) FROM events WHERE user_id IS NULL;"), 1, EventBudget);
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM events WHERE user_id IS NULL AND body LIKE '%flood19%';"));
        // The first event of the flood has to be gone. Marks are written with two digits, so the
        // first one really reads flood00 and this search could find it.
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM events WHERE body LIKE '%flood00%';"));
        // The proven player's event has a budget of its own, which the flood did not touch.
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM events WHERE user_id IS NOT NULL AND body LIKE '%mine%';"));
    }

    [Fact]
    public async Task Unpaid_orders_past_the_quota_make_room_and_paid_ones_are_never_dropped()
    {
        var player = await Client.NewPlayerAsync();
        var first = await CreateOrderAsync(player);
        var orders = new List<string> { first };
        // One order exists already, so this makes five against a quota of three: the two oldest
        // have to go and the last three stay.
        for (var i = 0; i < 4; i++)
            orders.Add(await CreateOrderAsync(player));

        Assert.Equal(3, await CountAsync("SELECT COUNT(*) FROM orders;"));
        Assert.Null(await _server.Store.FindOrderAsync(first, default));
        Assert.NotNull(await _server.Store.FindOrderAsync(orders[^1], default));

        // Confirming succeeds only for orders still stored, so this also shows that the last three
        // were kept. Afterwards every place in the quota is paid, nothing can be dropped for a new
        // order, and the next one is refused with 429.
        foreach (var kept in orders.TakeLast(3))
            (await Client.PostJsonAsync("mini/order/confirmTestPayment", new { orderSn = kept }, player)).AssertSuccess();
        var refused = await PostOrderAsync(player);
        Assert.Equal(429, refused.Code());
        Assert.Equal(3, await CountAsync("SELECT COUNT(*) FROM orders WHERE paid = 1;"));
    }

    [Fact]
    public async Task A_province_board_answers_only_the_provinces_with_the_most_players()
    {
        // North has one player with 5, South two with 8 together, East three with 6 together. With
        // a list size of two, North is left out. South is answered before East although East has
        // more players, so the order of the answer is not the order of the counts.
        var lines = new[] { ("North", 5), ("South", 7), ("South", 1), ("East", 2), ("East", 2), ("East", 2) };
        foreach (var (province, score) in lines)
        {
            // A new player for each line, because a second score from the same player would
            // replace the first instead of counting as another player.
            var player = await Client.NewPlayerAsync();
            using var request = ServerClient.Request(HttpMethod.Post, "mini/archives/saveRankArchive", player);
            var content = Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"{ServerFixture.ProvinceBoard}\":{score}}}"));
            request.Content = new StringContent(JsonSerializer.Serialize(new { rankContents = content, userName = "p", province }), Encoding.UTF8, "application/json");
            (await Client.SendAsync(request)).AssertSuccess();
        }

        var board = (await Client.GetAsync($"mini/archives/getRankArchive?paramId={ServerFixture.ProvinceBoard}", ServerClient.NewDevice())).AssertSuccess();

        Assert.Equal(["South", "East"], board.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, board.GetProperty("East").GetProperty("count").GetInt32());
    }

    private async Task<string> CreateOrderAsync(Player player) =>
        (await PostOrderAsync(player)).AssertSuccess().GetProperty("orderId").GetString()!;

    private Task<JsonElement> PostOrderAsync(Player player) =>
        Client.PostJsonAsync("mini/order/unifyCreateOrder", new Dictionary<string, string> { ["actionId"] = "1001", ["testOrder"] = "1" }, player);

    private Task<JsonElement> PostEventAsync(string uuid, string? secret, string mark) =>
        Client.PostJsonAsync("mini/events/levelRecord", new { level = "3", mark, padding = new string('p', 450) }, uuid, secret);

    /// <summary>
    /// Opens its own connection, so it sees what the server has committed to the file. A result
    /// that is not a long, such as the DBNull of SUM over no rows, comes back as 0.
    /// </summary>
    private async Task<long> CountAsync(string sql)
    {
        await using var connection = new SqliteConnection("Data Source=" + _server.DatabasePath);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return await command.ExecuteScalarAsync() is long value ? value : 0;
    }
}
