/*
 * Tests how RankManager merges the player's own score into a board, uploads scores with a location
 * and sorts province totals. Where an API server runs, lines are seeded into its store or
 * uploaded, then read back through the manager; the malformed-score test serves a fixed board from
 * a loopback receiver instead. Query and Wait turn the callback-style requests into plain return
 * values by stepping the game host. A self value of -1 asks for the board without a merge. The
 * cache belongs to the merge tests' subject, so they reuse one RankManager across calls.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Rank;
using Zembra3D.Server.Storage;

namespace Zembra3D.Tests.Sdk;

public sealed class RankManagerTests
{
    private const string Player = "desktop-player";

    [Fact]
    public async Task Merging_the_players_score_reranks_a_copy_and_the_cached_board_stays_as_the_server_sent_it()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        await SeedAsync(server, 7, ("a", 50, ""), ("b", 40, ""), ("c", 30, ""));
        var rank = new RankManager();

        // 45 falls between 50 and 40 and takes rank 2; the board keeps its three lines, so "c"
        // with 30 drops off.
        var placed = Query(env, rank, 7, 45);
        Assert.Equal([("a", "50", 1), (Player, "45", 2), ("b", "40", 3)], Lines(placed));
        Assert.Equal(("45", 2), (placed.userInfo!.value, placed.userInfo.rank));

        Assert.True(rank.HasCache(7));
        // 10 is below every line, so the player gets NotListed. Had the earlier merge leaked into
        // the cache, the player's 45 would still show here.
        var dropped = Query(env, rank, 7, 10);
        Assert.Equal([("a", "50", 1), ("b", "40", 2), ("c", "30", 3)], Lines(dropped));
        Assert.Equal(RankManager.NotListed, dropped.userInfo!.rank);

        var asSent = Query(env, rank, 7, -1);
        Assert.Equal([("a", "50", 1), ("b", "40", 2), ("c", "30", 3)], Lines(asSent));
        // Each call must hand out its own board object, so one caller's board is not the next
        // caller's.
        Assert.NotSame(asSent, Query(env, rank, 7, -1));
    }

    [Fact]
    public async Task A_listed_player_moves_up_without_anyone_dropping_out()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        await SeedAsync(server, 8, ("a", 50, ""), ("b", 40, ""));
        var rank = new RankManager();
        // Puts the player on the server's board with 30, below "a" and "b", so the merge that
        // follows meets a line that already exists.
        var saved = Wait<bool>(env, (suc, fail) => rank.SetRank("8", 30, () => suc(true), fail));
        Assert.True(saved);

        // 60 replaces the player's stored 30 instead of adding a line: the player goes from third
        // to first and all three lines stay.
        var board = Query(env, rank, 8, 60);

        Assert.Equal([(Player, "60", 1), ("a", "50", 2), ("b", "40", 3)], Lines(board));
        Assert.Equal(1, board.userInfo!.rank);
    }

    [Fact]
    public async Task An_upload_with_user_info_looks_up_the_location_once_and_keeps_it()
    {
        // Of the three parts, the second comes back below as the province and the third as the
        // city.
        await using var server = await ApiServer.StartAsync(options => options.Location = "[Land,North Shire,Rivertown]");
        using var env = new SdkTestHost(server.BaseUrl);
        // The setting is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later tests would run with it on.
        var withLocation = SDKConfig.SetRankWithLocation;
        SDKConfig.SetRankWithLocation = true;
        try
        {
            env.StartUp();
            var rank = new RankManager();

            Assert.True(Wait<bool>(env, (suc, fail) => rank.SetRankWithUserInfo("9", 12, () => suc(true), fail)));

            var line = Query(env, rank, 9, -1).rankList!.Single();
            Assert.Equal((Player, "12", "Test NickName", "Rivertown", "North Shire"), (line.openId, line.value, line.userName, line.city, line.province));
            Assert.Equal("Rivertown", StoragerManager.Instance.GetString(RankManager.CityKey, ""));
            string? city = null;
            rank.GetCity(c => city = c, null, real: false);
            Assert.Equal("Rivertown", city); // answered from the store, before any frame could bring an answer
            Assert.Equal(["Land", "North Shire", "Rivertown"], Wait<string[]>(env, (suc, fail) => rank.GetLocation(suc, fail)));
        }
        finally
        {
            SDKConfig.SetRankWithLocation = withLocation;
        }
    }

    [Fact]
    public async Task Province_boards_come_in_the_servers_shape_and_sort_by_sum_or_count()
    {
        await using var server = await ApiServer.StartAsync(options => options.ProvinceBoards = [20]);
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        // North sums to 10 + 5 = 15 over two lines, South to 30 over one, East to 1 + 1 + 1 = 3
        // over three. The order by count is thus the reverse of the order by sum, and a mix-up of
        // the two sorts would show.
        await SeedAsync(server, 20, ("a", 10, "North"), ("b", 30, "South"), ("c", 1, "East"), ("d", 5, "North"), ("e", 1, "East"), ("f", 1, "East"));
        var rank = new RankManager();

        var bySum = Wait<OrderedDictionary<string, ProvinceRankData>>(env, (suc, fail) => rank.GetProvinceRankSortSum(20, suc, fail));
        var byCount = Wait<OrderedDictionary<string, ProvinceRankData>>(env, (suc, fail) => rank.GetProvinceRankSortCount(20, suc, fail));

        Assert.Equal([("South", 30, 1), ("North", 15, 2), ("East", 3, 3)], bySum.Select(p => (p.Key, p.Value.sortSum, p.Value.sortCount)));
        Assert.Equal(["East", "North", "South"], byCount.Keys);
        // Fetching province totals must not mark the ordinary board of the same number as cached.
        Assert.False(rank.HasCache(20));
    }

    [Fact]
    public void A_score_that_is_not_a_whole_number_fails_the_merge_but_not_the_unmerged_board()
    {
        const string board = "{\"code\":200,\"data\":{\"userInfo\":{\"openId\":\"desktop-player\",\"value\":\"0\"},"
            + "\"rankList\":[{\"openId\":\"a\",\"value\":\"lots\"}]}}";
        // Only the board request gets the board; other requests get an envelope with code 500,
        // still under HTTP 200.
        using var receiver = new LoopbackReceiver { Answer = r => (200, r.PathAndQuery.Contains("getRankArchive", StringComparison.Ordinal) ? board : "{\"code\":500}") };
        using var env = new SdkTestHost(receiver.BaseUrl);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();
        var rank = new RankManager();
        string? fresh = null, cached = null;

        // Self value 5 asks for a merge, which needs whole numbers; "lots" makes it fail, and the
        // failure text is the server's raw answer.
        rank.GetRank(3, 5, _ => { }, text => fresh = text);
        env.StepUntil(() => fresh is not null, "the board answer");
        // No frame is stepped before the checks, so this failure must arrive within the call. It
        // comes with a text other than the raw answer.
        rank.GetRank(3, 5, _ => { }, text => cached = text);

        Assert.Equal(board, fresh);
        Assert.NotNull(cached);
        Assert.NotEqual(board, cached);
        Assert.Equal("lots", Query(env, rank, 3, -1).rankList!.Single().value);
    }

    private static async Task SeedAsync(ApiServer server, int board, params (string OpenId, int Score, string Province)[] lines)
    {
        // Raised before each use, so the lines get user ids 1001, 1002 and so on, and no two share
        // a user.
        var userId = 1000;
        var uploads = lines.Select(l => new RankUpload(board, ++userId, l.OpenId, l.Score, l.OpenId.ToUpperInvariant(), "", "", "", l.Province)).ToList();
        // A null result means the lines were saved; anything else stops the test here rather than
        // in a puzzling board comparison later.
        Assert.Null(await server.Store.SaveRanksAsync(uploads, default));
    }

    private static RankData Query(SdkTestHost env, RankManager rank, int board, int selfValue) =>
        Wait<RankData>(env, (suc, fail) => rank.GetRank(board, selfValue, suc, fail));

    /// <summary>Runs a request and steps frames until it answers; fails the test with the failure text.</summary>
    internal static T Wait<T>(SdkTestHost env, Action<Action<T>, Action<string>> request)
    {
        (bool Done, T? Value, string? Failure) result = default;
        // The answer may come inside this call or during a later frame. Done marks it, because the
        // value alone cannot: false or null could be an answer as well as the default.
        request(value => result = (true, value, null), text => result = (true, default, text));
        env.StepUntil(() => result.Done, "the answer");
        Assert.True(result.Failure is null, "request failed: " + result.Failure);
        return result.Value!;
    }

    private static IEnumerable<(string, string, int)> Lines(RankData board) => board.rankList!.Select(l => (l.openId, l.value, l.rank));
}
