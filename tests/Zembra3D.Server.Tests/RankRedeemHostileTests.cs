/*
 * Sends the shared server scores out of range, open ids that belong to someone else, secrets of
 * other players and many redemptions at once, and checks both the refusal and that it left no
 * trace. LoginAsync makes an install that claims a given open id, and SaveScoreAsync sends a score
 * as raw JSON text, so a test can send values no int could hold. Most tests follow a refused
 * request with an allowed one or with a read of the board, which would show whatever the refused
 * one had stored. Boards and players are new for each test, except the fixed province board.
 */
using System.Text;
using System.Text.Json;

namespace Zembra3D.Server.Tests;

/// <summary>Leaderboard and redeem requests from clients that lie about scores and identities.</summary>
[Collection(ServerCollection.Name)]
public sealed class RankRedeemHostileTests(ServerFixture fixture)
{
    /// <summary>
    /// The two ends of the int range are kept, and the next number beyond each end is refused. The
    /// quoted row shows that a score sent as a string is held to the same range, and 1.5 that a
    /// fraction is not rounded.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 200)]
    [InlineData("-2147483648", 200)]
    [InlineData("2147483648", 400)]
    [InlineData("-2147483649", 400)]
    [InlineData("9223372036854775807", 400)]
    [InlineData("\"2147483648\"", 400)]
    [InlineData("1.5", 400)]
    public async Task Scores_the_client_cannot_read_as_32_bit_integers_are_refused_and_not_listed(string score, int code)
    {
        var board = Random.Shared.Next(1000, 800_000);
        var player = await fixture.Client.NewPlayerAsync();

        Assert.Equal(code, await SaveScoreAsync(player, null, board, score, "Big"));

        var list = (await fixture.Client.GetAsync($"mini/archives/getRankArchive?paramId={board}", player)).AssertSuccess().GetProperty("rankList");
        // A refused score must leave the random board empty, and an accepted one adds exactly one
        // line.
        Assert.Equal(code == 200 ? 1 : 0, list.GetArrayLength());
    }

    [Fact]
    public async Task Only_the_identity_that_owns_an_open_id_writes_lines_under_it_also_on_boards_it_has_not_written()
    {
        // The upper bound of Next is exclusive, so the ranges 1000 to 399999 and 400000 to 799999
        // do not meet and the two boards always differ.
        var (written, unwritten) = (Random.Shared.Next(1000, 400_000), Random.Shared.Next(400_000, 800_000));
        var openId = "victim-" + ServerClient.NewDevice();
        // Both logins name the same open id but get installs and secrets of their own. The victim
        // logs in and saves first, so the open id is taken before the stranger tries to write.
        var victim = await LoginAsync(openId);
        var stranger = await LoginAsync(openId);
        Assert.Equal(200, await SaveScoreAsync(victim, openId, written, "30", "Victim"));

        // The stranger holds a secret of its own, for its own install, but the open id is the victim's on every board.
        Assert.Equal(409, await SaveScoreAsync(stranger, openId, written, "999", "Stranger"));
        // This has to come before the victim writes to the second board. Afterwards, a refusal
        // could mean only that the line there was taken, not that the open id itself has an owner.
        Assert.Equal(409, await SaveScoreAsync(stranger, openId, unwritten, "999", "Stranger"));
        var untouched = (await fixture.Client.GetAsync($"mini/archives/getRankArchive?openId={openId}&paramId={unwritten}", victim)).AssertSuccess();
        Assert.Equal(0, untouched.GetProperty("rankList").GetArrayLength());

        Assert.Equal(200, await SaveScoreAsync(victim, openId, unwritten, "35", "Victim"));
        // The stranger asks here with the victim's open id and gets the victim's line: writing is
        // kept to the owner, reading is not.
        var data = (await fixture.Client.GetAsync($"mini/archives/getRankArchive?openId={openId}&paramId={unwritten}", stranger)).AssertSuccess();
        var lines = data.GetProperty("rankList").EnumerateArray().ToList();
        Assert.Equal([("35", "Victim")], lines.Select(l => (l.GetProperty("value").GetString(), l.GetProperty("userName").GetString())));
        Assert.Equal(("35", 1), (data.GetProperty("userInfo").GetProperty("value").GetString(), data.GetProperty("userInfo").GetProperty("rank").GetInt32()));
    }

    [Fact]
    public async Task A_province_board_answers_each_province_with_its_players_and_summed_scores()
    {
        // This board number is fixed and the server is shared, so another test of the collection
        // that writes to this board would break the exact comparison below.
        var board = ServerFixture.ProvinceBoard;
        var (a, b, c, d) = (await fixture.Client.NewPlayerAsync(), await fixture.Client.NewPlayerAsync(),
            await fixture.Client.NewPlayerAsync(), await fixture.Client.NewPlayerAsync());
        Assert.Equal(200, await SaveScoreAsync(a, null, board, "2147483647", "A", "North"));
        Assert.Equal(200, await SaveScoreAsync(b, null, board, "10", "B", "North"));
        Assert.Equal(200, await SaveScoreAsync(c, null, board, "7", "C", "South"));
        // A player without a province: the score is accepted, but it must not add a province with
        // an empty name to the answer.
        Assert.Equal(200, await SaveScoreAsync(d, null, board, "5", "D", ""));

        var data = (await fixture.Client.GetAsync($"mini/archives/getRankArchive?openId={a.Uuid}&paramId={board}", a)).AssertSuccess();

        var provinces = data.EnumerateObject().ToDictionary(p => p.Name, p => (p.Value.GetProperty("count").GetInt32(), p.Value.GetProperty("sum").GetInt32()));
        // The sum for North would be 2147483647 + 10 = 2147483657, more than an int holds, so the
        // answer stops at int.MaxValue instead of wrapping to a negative number. Its count is
        // still 2.
        Assert.Equal(new Dictionary<string, (int, int)> { ["North"] = (2, int.MaxValue), ["South"] = (1, 7) }, provinces);
        Assert.Equal(0, data.GetProperty("South").GetProperty("virtualCount").GetInt32());
    }

    [Fact]
    public async Task Redeeming_needs_the_players_own_secret()
    {
        var (victim, other) = (await fixture.Client.NewPlayerAsync(), await fixture.Client.NewPlayerAsync());
        var path = $"qv/redeem/updateStatus?code={ServerFixture.OpenCode}&uuid={victim.Uuid}";

        Assert.Equal(401, (await fixture.Client.GetAsync(path, victim.Uuid)).Code());
        Assert.Equal(401, (await fixture.Client.GetAsync(path, victim.Uuid, other.Secret)).Code());
        // Status 0 means that the code counts only now, so the two refused requests did not use up
        // the victim's turn.
        Assert.Equal(0, (await fixture.Client.GetAsync(path, victim)).AssertSuccess().GetProperty("redeemStatus").GetInt32());
    }

    [Fact]
    public async Task Concurrent_redemptions_count_once_per_player_and_never_pass_the_cap()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => fixture.Client.NewPlayerAsync()));
        var path = $"qv/redeem/updateStatus?code={ServerFixture.ThreeUsesCode}";

        // Eight requests at once for one player: a check for an earlier redemption that is not
        // atomic with the write could let two of them count. Exactly one may answer status 0; the
        // others get 200 without counting.
        var sameTwice = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => fixture.Client.GetAsync(path, players[0])));
        Assert.Single(sameTwice, answer => answer.Code() == 200 && answer.Data().GetProperty("redeemStatus").GetInt32() == 0);
        Assert.All(sameTwice, answer => Assert.Equal(200, answer.Code()));

        // Starts only after the first batch is done, so one of the three uses is gone. Five new
        // players then compete for two places: two get 200 and three get 409, in whatever order
        // they arrive.
        var others = await Task.WhenAll(players.Skip(1).Select(p => fixture.Client.GetAsync(path, p)));
        Assert.Equal(2, others.Count(answer => answer.Code() == 200));
        Assert.Equal(3, others.Count(answer => answer.Code() == 409));
    }

    /// <summary>
    /// Logs a new install in under the given open id. The Player returned holds only the uuid and
    /// the secret, so a later request has to send the open id again in its header.
    /// </summary>
    private async Task<Player> LoginAsync(string openId)
    {
        var uuid = ServerClient.NewDevice();
        using var request = ServerClient.Request(HttpMethod.Get, ServerClient.LoginPath, uuid);
        request.Headers.Add("openid", openId);
        var login = (await fixture.Client.SendAsync(request)).AssertSuccess();
        return new Player(uuid, login.GetProperty("identitySecret").GetString()!);
    }

    /// <summary>Saves a score given as its JSON text; the code of the answer (200 when saved).</summary>
    private async Task<int> SaveScoreAsync(Player player, string? openId, int board, string scoreJson, string name, string province = "")
    {
        // The score goes in as it stands, so that 2147483648, "2147483648" in quotes and 1.5 reach
        // the server unchanged.
        var content = Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"{board}\":{scoreJson}}}"));
        using var request = ServerClient.Request(HttpMethod.Post, "mini/archives/saveRankArchive", player);
        if (openId is not null) request.Headers.Add("openid", openId);
        var body = JsonSerializer.Serialize(new { rankContents = content, userName = name, avatar = "", province });
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return (await fixture.Client.SendAsync(request)).Code();
    }
}
