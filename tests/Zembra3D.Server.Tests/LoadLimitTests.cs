/*
 * Checks the answers of a server whose limits are set very low: one archive write and one read at
 * a time, no waiting for a turn, and a small write-ahead log. The tests take the server's own
 * gates, or open a second SQLite connection that holds the write lock, and then send ordinary
 * requests. Refusals must carry a retry time and leave the stored version alone. Since xUnit makes
 * a new instance for each test case, each one gets its own server, and no turn or lock carries
 * over.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Zembra3D.Server.Http;

namespace Zembra3D.Server.Tests;

/// <summary>What a server under heavy archive work answers the others, on a server of its own with one turn for uploads.</summary>
public sealed class LoadLimitTests : IAsyncLifetime
{
    /// <summary>
    /// Used both as the server's setting and as the bound in the log test, so the two cannot drift
    /// apart.
    /// </summary>
    private const int WalLimit = 64 * 1024;

    private readonly ServerFixture _server = new(options =>
    {
        options.MaxConcurrentArchiveWrites = 1;
        options.MaxConcurrentArchiveReads = 1;
        // No waiting makes a full gate answer at once, so the tests need no timing.
        options.ArchiveTurnWaitMs = 0;
        options.RetryAfterSeconds = 3;
        options.WalCheckpointBytes = WalLimit;
        // Short, so that the request made against a locked database gives up after about 200 ms
        // and not after a long wait.
        options.DatabaseBusyWaitMs = 200;
    });

    private ServerClient Client => _server.Client;

    /// <summary>
    /// Resolved from the running server's services, so entering it here uses up the very turn that
    /// an upload needs.
    /// </summary>
    private BusyGate Writes => _server.Services.GetRequiredService<ArchiveTurns>().Writes;

    private BusyGate Reads => _server.Services.GetRequiredService<ArchiveTurns>().Reads;

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData("form")]
    [InlineData("compressed")]
    public async Task An_upload_while_every_turn_is_taken_is_answered_429_with_retry_after_and_stores_nothing(string channel)
    {
        var player = await Client.NewPlayerAsync();
        // Holds the only write turn under the identity -1 until the block ends; disposing what
        // TryEnterAsync returned gives the turn back.
        using (await Writes.TryEnterAsync(-1, default))
        {
            using var busy = await SendUploadAsync(player, channel, 1, "{\"gold\":\"{\\\"t\\\":1,\\\"k\\\":\\\"gold\\\",\\\"v\\\":5}\"}");
            Assert.Equal(HttpStatusCode.TooManyRequests, busy.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(3), busy.Headers.RetryAfter?.Delta);
            Assert.Equal(429, JsonDocument.Parse(await busy.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetInt32());
            // Asked while the turn is still held, which also shows that a login needs no write
            // turn.
            Assert.Equal(0, await VersionAsync(player));
        }

        // The same upload with the same version now succeeds, so the refused attempt left nothing
        // behind that would make version 1 a conflict.
        using var stored = await SendUploadAsync(player, channel, 1, "{\"gold\":\"{\\\"t\\\":1,\\\"k\\\":\\\"gold\\\",\\\"v\\\":5}\"}");
        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        Assert.Equal(1, await VersionAsync(player));
    }

    [Theory]
    [InlineData("mini/archives/getArchivesCategory?gameVersion=16")]
    [InlineData("mini/archives/mongoGetArchives?gameVersion=16")]
    public async Task A_download_needs_a_turn_only_to_read_and_pack_and_a_kept_one_is_answered_without(string path)
    {
        var player = await Client.NewPlayerAsync();
        using (var upload = await SendUploadAsync(player, "form", 1, "{\"gold\":\"{\\\"t\\\":1,\\\"k\\\":\\\"gold\\\",\\\"v\\\":5}\"}"))
            Assert.Equal(HttpStatusCode.OK, upload.StatusCode);

        using (await Reads.TryEnterAsync(-1, default))
        {
            // Nothing has been packed for this player yet, so the download needs the turn that is
            // taken.
            using var busy = await DownloadAsync(player, path);
            Assert.Equal(HttpStatusCode.TooManyRequests, busy.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(3), busy.Headers.RetryAfter?.Delta);
        }
        // With the turn free, this download builds the answer that the next one is served from.
        using (var first = await DownloadAsync(player, path))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        using (await Reads.TryEnterAsync(-1, default))
        {
            // The only read turn is taken again, so an OK here can only come from the kept answer.
            using var kept = await DownloadAsync(player, path);
            Assert.Equal(HttpStatusCode.OK, kept.StatusCode);
        }
    }

    [Fact]
    public async Task A_player_holds_one_upload_turn_at_a_time_while_others_still_get_theirs()
    {
        // Two places are given on purpose: when identity 7 is refused a second entry, one place is
        // still free, so the refusal comes from the rule of one per identity. Identity 8 then
        // takes that place.
        var gate = new BusyGate(2, TimeSpan.Zero, onePerIdentity: true);
        using (await gate.TryEnterAsync(7, default))
        {
            Assert.Null(await gate.TryEnterAsync(7, default));
            using var other = await gate.TryEnterAsync(8, default);
            Assert.NotNull(other);
        }
        // Leaving the block released the turn, and with it the mark on identity 7.
        using var again = await gate.TryEnterAsync(7, default);
        Assert.NotNull(again);
    }

    [Fact]
    public async Task Logins_of_known_players_are_answered_while_another_connection_holds_the_write_lock()
    {
        // Made before the lock is taken, because storing a new player is itself a write.
        var player = await Client.NewPlayerAsync();
        await using var holder = new SqliteConnection("Data Source=" + _server.DatabasePath);
        await holder.OpenAsync();
        // Not deferred means that SQLite takes the write lock at once. A deferred transaction
        // would take it only at its first write, and nothing would be blocked.
        await using var transaction = holder.BeginTransaction(deferred: false);

        var login = (await Client.GetAsync(ServerClient.LoginPath, player)).AssertSuccess();

        Assert.Equal(player.Secret, login.GetProperty("identitySecret").GetString());
    }

    [Fact]
    public async Task A_write_that_finds_the_database_locked_past_its_wait_is_answered_503_with_retry_after_never_500()
    {
        await using var holder = new SqliteConnection("Data Source=" + _server.DatabasePath);
        await holder.OpenAsync();
        await using var transaction = holder.BeginTransaction(deferred: false);

        // The lock stays held until the method ends, so the write cannot succeed by waiting a
        // little longer.
        using var request = ServerClient.Request(HttpMethod.Post, "mini/events/levelRecord", ServerClient.NewDevice());
        request.Content = new StringContent("{\"level\":\"3\"}", Encoding.UTF8, "application/json");
        using var answer = await Client.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(3), answer.Headers.RetryAfter?.Delta);
        Assert.Equal(503, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetInt32());
    }

    [Fact]
    public async Task The_write_ahead_log_is_truncated_once_it_passes_its_limit()
    {
        var player = await Client.NewPlayerAsync();
        // Forty values of 4,000 letters make about 160 KB of map, against a log limit of 64 KB.
        var entries = string.Join(',', Enumerable.Range(0, 40).Select(i =>
            $"\"k{i}\":\"{{\\\"t\\\":0,\\\"k\\\":\\\"k{i}\\\",\\\"v\\\":\\\"{new string('x', 4000)}\\\"}}\""));
        using (var upload = await SendUploadAsync(player, "form", 1, "{" + entries + "}"))
            Assert.Equal(HttpStatusCode.OK, upload.StatusCode);

        // The keeper looks after every stored archive; wait for the state, not for a time.
        for (var look = 0; look < 300 && _server.SqliteStore.WalBytes > WalLimit; look++)
            await Task.Delay(100);

        // The loop above gives up after 300 looks of 100 ms, about 30 seconds, without failing by
        // itself; a log that is still too long is reported here.
        Assert.InRange(_server.SqliteStore.WalBytes, 0, WalLimit);
        // The upload must still be there after the log was cut.
        Assert.Equal(1, await VersionAsync(player));
    }

    [Fact]
    public async Task A_compressed_body_that_states_more_than_the_cap_is_refused_unopened()
    {
        var player = await Client.NewPlayerAsync();
        using var output = new MemoryStream();
        // Zeros pack to a small body, so the size sent is harmless and only the 33 MiB stated in
        // the gzip trailer stands out.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(new byte[33 * 1024 * 1024]);
        using var upload = ServerClient.Request(HttpMethod.Post, "mini/archives/mongoSaveArchives", player);
        upload.Headers.Add("archivesVersion", "1");
        upload.Content = new ByteArrayContent(output.ToArray());

        Assert.Equal(400, (await Client.SendAsync(upload)).Code());
        Assert.Equal(0, await VersionAsync(player));
    }

    private async Task<HttpResponseMessage> DownloadAsync(Player player, string path)
    {
        using var request = ServerClient.Request(HttpMethod.Get, path, player);
        return await Client.Http.SendAsync(request);
    }

    /// <summary>
    /// Reads the version from a login answer, so it works while archive turns are taken. The tests
    /// expect 0 as long as nothing is stored.
    /// </summary>
    private async Task<int> VersionAsync(Player player) =>
        (await Client.GetAsync(ServerClient.LoginPath, player)).AssertSuccess().GetProperty("archivesVersion").GetInt32();

    private async Task<HttpResponseMessage> SendUploadAsync(Player player, string channel, int version, string map)
    {
        var bytes = Encoding.UTF8.GetBytes(map);
        // Any channel name other than form is sent compressed. The form carries its version inside
        // the JSON, the compressed body in a header.
        var request = ServerClient.Request(HttpMethod.Post, channel == "form" ? "mini/archives/saveArchives" : "mini/archives/mongoSaveArchives", player);
        if (channel == "form")
        {
            request.Content = new StringContent(JsonSerializer.Serialize(new
            {
                archivesVersion = version.ToString(System.Globalization.CultureInfo.InvariantCulture),
                gameVersion = "16",
                archivesContent = Convert.ToBase64String(bytes),
            }), Encoding.UTF8, "application/json");
        }
        else
        {
            using var output = new MemoryStream();
            // The stream has to be closed before ToArray, as gzip writes its end only then.
            using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
                gzip.Write(bytes);
            request.Headers.Add("archivesVersion", version.ToString(System.Globalization.CultureInfo.InvariantCulture));
            request.Content = new ByteArrayContent(output.ToArray());
        }
        return await Client.Http.SendAsync(request);
    }
}
