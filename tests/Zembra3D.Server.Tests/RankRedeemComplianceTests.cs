/*
 * Checks the leaderboard, redeem code and real-name requests over HTTP, on a server shared by the
 * whole test collection. Because its data outlive a single test, the tests make new players and
 * the leaderboard test picks a board at random. Codes used up here stay used up for the tests that
 * follow. Where the answer alone cannot show whether a refused request left something behind, the
 * identity is read from the store.
 */
using System.Text;

namespace Zembra3D.Server.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so no other test of the
/// collection changes the shared data in the middle of this one.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RankRedeemComplianceTests(ServerFixture fixture)
{
    [Fact]
    public async Task Leaderboard_orders_scores_and_places_the_asking_player()
    {
        // A random board makes it very unlikely that lines of another test appear in the list,
        // which is compared exactly below.
        var board = Random.Shared.Next(1000, 800_000);
        var (lowPlayer, high) = (await fixture.Client.NewPlayerAsync(), await fixture.Client.NewPlayerAsync());
        var low = lowPlayer.Uuid;
        // The uuid of one player with the secret of another: both are real, but they do not belong
        // together, so the answer is 401.
        Assert.Equal(401, await SaveScoreAsync(new Player(low, high.Secret), board, 90, "Forged"));
        Assert.Equal(200, await SaveScoreAsync(lowPlayer, board, 50, "Low"));
        Assert.Equal(200, await SaveScoreAsync(high, board, 70, "High"));
        Assert.Equal(200, await SaveScoreAsync(lowPlayer, board, 40, "Low")); // the latest score replaces the earlier one

        var data = (await fixture.Client.GetAsync($"mini/archives/getRankArchive?openId={low}&paramId={board}", low)).AssertSuccess();

        var lines = data.GetProperty("rankList").EnumerateArray().ToList();
        // Highest first, with 40 and not 50 for the first player, whose later score counts even
        // though it is lower. The values are strings in the answer, the ranks numbers.
        Assert.Equal(["70", "40"], lines.Select(line => line.GetProperty("value").GetString()));
        Assert.Equal([1, 2], lines.Select(line => line.GetProperty("rank").GetInt32()));
        // userInfo describes the player named by openId in the query: 40 stands behind 70, so the
        // rank is 2.
        Assert.Equal(2, data.GetProperty("userInfo").GetProperty("rank").GetInt32());
        Assert.Equal(low, data.GetProperty("userInfo").GetProperty("openId").GetString());
    }

    [Fact]
    public async Task A_redeem_code_counts_once_per_player_and_within_its_cap()
    {
        var (first, second) = (await fixture.Client.NewPlayerAsync(), await fixture.Client.NewPlayerAsync());
        var limited = $"qv/redeem/updateStatus?code={ServerFixture.LimitedCode}&uuid=";

        var redeemed = (await fixture.Client.GetAsync(limited + first.Uuid, first)).AssertSuccess();
        // Status 0 means the code was counted by this request. The same player asking again still
        // gets 200, but with status 1, so a client must look at the status and not only at the
        // code.
        Assert.Equal(0, redeemed.GetProperty("redeemStatus").GetInt32());
        Assert.Equal(100, redeemed.GetProperty("goodsNum").GetInt32());
        var repeated = (await fixture.Client.GetAsync(limited + first.Uuid, first)).AssertSuccess();
        Assert.Equal(1, repeated.GetProperty("redeemStatus").GetInt32());
        // The first player has used up the cap of this code, so a second one gets 409. The code
        // stays spent on the shared server; another test that redeems it would be refused as well.
        Assert.Equal(409, (await fixture.Client.GetAsync(limited + second.Uuid, second)).Code());

        var open = (await fixture.Client.GetAsync($"qv/redeem/updateStatus?code={ServerFixture.OpenCode}", second)).AssertSuccess();
        Assert.Equal(0, open.GetProperty("redeemStatus").GetInt32());
        // An unknown code gives 404, while SHORT gives 400, so the two refusals can be told apart.
        Assert.Equal(404, (await fixture.Client.GetAsync("qv/redeem/updateStatus?code=NOSUCHCODE", second)).Code());
        Assert.Equal(400, (await fixture.Client.GetAsync("qv/redeem/updateStatus?code=SHORT", second)).Code());
    }

    /// <summary>
    /// The long form holds the birth date in characters 7 to 14: 19491231 is an adult, 20180101 a
    /// child. The form of 15 digits has a year of two digits, so 491231 is read as 1949. Sixteen
    /// digits fit neither form, and a final letter other than X is refused.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", 200, 1)]
    [InlineData("110105201801010012", 200, 0)]
    [InlineData("110105491231002", 200, 1)]
    [InlineData("1101051949123100", 400, 0)]
    [InlineData("11010519491231002Y", 400, 0)]
    public async Task Real_name_check_accepts_well_formed_numbers(string id, int code, int adult)
    {
        var answer = await fixture.Client.PostJsonAsync("app/antiAddiction/authenticationCheck",
            new { idNum = id, realName = "Test Name", uuid = "x" }, await fixture.Client.NewPlayerAsync());

        Assert.Equal(code, answer.Code());
        // A refused number has no isAdult to read, so the last value of the rows with 400 is not
        // used.
        if (code == 200)
            Assert.Equal(adult, answer.Data().GetProperty("isAdult").GetInt32());
    }

    [Fact]
    public async Task Real_name_check_marks_only_the_player_whose_secret_came_with_it()
    {
        var victim = await fixture.Client.NewPlayerAsync();
        var other = await fixture.Client.NewPlayerAsync();
        var body = new { idNum = "11010519491231002X", realName = "Test Name", uuid = victim.Uuid };

        Assert.Equal(401, (await fixture.Client.PostJsonAsync("app/antiAddiction/authenticationCheck", body, victim.Uuid)).Code());
        Assert.Equal(401, (await fixture.Client.PostJsonAsync("app/antiAddiction/authenticationCheck", body, victim.Uuid, other.Secret)).Code());
        // The status codes alone would not show a mark set before the refusal, so the stored
        // identity is read too. It exists already, because NewPlayerAsync made it.
        var stored = await fixture.Store.FindIdentityAsync(Http.IdentityResolver.DeviceKey(null, victim.Uuid)!, default);
        Assert.False(stored!.Verified);

        (await fixture.Client.PostJsonAsync("app/antiAddiction/authenticationCheck", body, victim)).AssertSuccess();
        Assert.True((await fixture.Store.FindIdentityAsync(Http.IdentityResolver.DeviceKey(null, victim.Uuid)!, default))!.Verified);
    }

    /// <summary>Saves a score; the code of the answer (200 when saved).</summary>
    private async Task<int> SaveScoreAsync(Player device, int board, int score, string name)
    {
        // The score travels as Base64 over a small JSON object from board to score: board 1234
        // with score 50 is {"1234":50}.
        var content = Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"{board}\":{score}}}"));
        using var request = ServerClient.Request(HttpMethod.Post, "mini/archives/saveRankArchive", device);
        // The name is put into the JSON text without escaping, so callers must pass names without
        // quotes or backslashes.
        request.Content = new StringContent($"{{\"rankContents\":\"{content}\",\"userName\":\"{name}\",\"avatar\":\"\"}}", Encoding.UTF8, "application/json");
        return (await fixture.Client.SendAsync(request)).Code();
    }
}
