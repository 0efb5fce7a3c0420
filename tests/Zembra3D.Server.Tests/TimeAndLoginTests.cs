/*
 * Checks the time call and the login rules against the shared server. A device's first login hands
 * out its identity secret, and later calls must send that secret to reach the archive. Most tests
 * take a fresh player from NewPlayerAsync, then use LoginPath to see what a login gives away and
 * ArchiveRead to see whether a secret is accepted. Fresh device ids keep the tests from touching
 * each other's rows.
 */
namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class TimeAndLoginTests(ServerFixture fixture)
{
    private const string LoginPath = ServerClient.LoginPath;
    private const string ArchiveRead = "mini/archives/getArchivesCategory?gameVersion=16";

    [Fact]
    public async Task Time_answers_utc_milliseconds()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var time = (await fixture.Client.GetAsync("tool/time")).AssertSuccess().GetInt64();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        // The range includes both ends, so an answer within the same millisecond passes. Server
        // and test read the same machine's clock.
        Assert.InRange(time, before, after);
    }

    [Fact]
    public async Task Login_gives_a_device_a_stable_tag_and_switches_on_the_desktop_chain()
    {
        var device = await fixture.Client.NewPlayerAsync();
        // NewPlayerAsync has already logged in once, so this is the device's second login, now
        // with its secret.
        var again = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        var other = await fixture.Client.NewPlayerAsync();
        var otherTag = (await fixture.Client.GetAsync(LoginPath, other)).AssertSuccess().GetProperty("userTag").GetString();

        var tag = again.GetProperty("userTag").GetString();
        Assert.False(string.IsNullOrEmpty(tag));
        Assert.NotEqual(tag, otherTag);
        // Zero because this device has uploaded no archive.
        Assert.Equal(0, again.GetProperty("archivesVersion").GetInt32());

        var config = again.GetProperty("gameConfig");
        // The JSON types matter as well as the values: GetString throws on a number and GetInt32
        // on a string.
        Assert.Equal("1", config.GetProperty("isGameData").GetString());
        Assert.Equal("100", config.GetProperty("trackNum").GetString());
        Assert.Equal(1, config.GetProperty("tovani_reportFlag").GetInt32());
        Assert.Equal(0, config.GetProperty("isOpenPay").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_login_without_the_secret_never_takes_it_from_its_holder(bool usedBefore)
    {
        var player = await fixture.Client.NewPlayerAsync();
        if (usedBefore)
            (await fixture.Client.GetAsync(ArchiveRead, player)).AssertSuccess();

        // Someone else who knows the ids, before or after the holder's first use of the secret.
        var withoutSecret = (await fixture.Client.GetAsync(LoginPath, player.Uuid)).AssertSuccess();
        // Thirty-two zeros have the length of a real secret, so length alone cannot be what gives
        // it away.
        var wrongSecret = (await fixture.Client.GetAsync(LoginPath, player.Uuid, new string('0', 32))).AssertSuccess();

        // The login itself succeeds, but it answers an empty secret and archive version 0.
        Assert.Equal(("", 0), (withoutSecret.GetProperty("identitySecret").GetString(), withoutSecret.GetProperty("archivesVersion").GetInt32()));
        Assert.Equal("", wrongSecret.GetProperty("identitySecret").GetString());
        // Knowing the uuid is enough to log in but not to read the archive.
        Assert.Equal(401, (await fixture.Client.GetAsync(ArchiveRead, player.Uuid)).Code());
        // The holder's secret still works and its login answers it back.
        (await fixture.Client.GetAsync(ArchiveRead, player)).AssertSuccess();
        Assert.Equal(player.Secret, (await fixture.Client.GetAsync(LoginPath, player)).AssertSuccess().GetProperty("identitySecret").GetString());
    }

    [Fact]
    public async Task A_secret_proved_a_moment_ago_admits_no_other_and_ends_when_a_login_sets_a_new_one()
    {
        var player = await fixture.Client.NewPlayerAsync();
        (await fixture.Client.GetAsync(ArchiveRead, player)).AssertSuccess();

        // The right secret was accepted just before, so this shows that a recent success does not
        // let a different secret through.
        Assert.Equal(401, (await fixture.Client.GetAsync(ArchiveRead, player.Uuid, new string('0', 32))).Code());
        // The first 31 of the 32 characters: a matching prefix is not enough.
        Assert.Equal(401, (await fixture.Client.GetAsync(ArchiveRead, player.Uuid, player.Secret[..^1])).Code());

        // An operator clears the lost secret, as the README shows; the next login hands out a fresh one.
        await using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + fixture.DatabasePath))
        {
            await connection.OpenAsync();
            await using var clear = connection.CreateCommand();
            clear.CommandText = "UPDATE identities SET secret_hash = '' WHERE device_key = $key;";
            // The table is keyed by the server's own device key, not by the bare uuid, so the test
            // derives it with the server's method.
            clear.Parameters.AddWithValue("$key", Http.IdentityResolver.DeviceKey(null, player.Uuid));
            // Exactly one changed row proves that the key matched; with none, the rest would test
            // nothing.
            Assert.Equal(1, await clear.ExecuteNonQueryAsync());
        }
        var fresh = (await fixture.Client.GetAsync(LoginPath, player.Uuid)).AssertSuccess().GetProperty("identitySecret").GetString()!;

        Assert.NotEqual("", fresh);
        // The old secret was accepted moments ago, yet it must fail at once after the new login,
        // without waiting for a kept identity to expire.
        Assert.Equal(401, (await fixture.Client.GetAsync(ArchiveRead, player)).Code());
        (await fixture.Client.GetAsync(ArchiveRead, player.Uuid, fresh)).AssertSuccess();
    }

    [Fact]
    public async Task Concurrent_first_logins_hand_out_one_secret_only()
    {
        var uuid = ServerClient.NewDevice();
        // WhenAll starts all eight requests before any is awaited, so they compete for the same
        // new device.
        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => fixture.Client.GetAsync(LoginPath, uuid)));

        // Each login must succeed, but those that lost the race carry an empty secret, so one
        // winner leaves seven filtered out.
        var secrets = logins.Select(login => login.AssertSuccess().GetProperty("identitySecret").GetString()).Where(s => s != "").ToList();
        Assert.Single(secrets);
        (await fixture.Client.GetAsync(ArchiveRead, new Player(uuid, secrets[0]!))).AssertSuccess();
    }

    [Fact]
    public async Task Login_without_a_device_id_is_refused_in_the_envelope()
    {
        // With no uuid, no identity headers are sent. SendAsync still demands HTTP 200, so the 401
        // is the envelope's code.
        Assert.Equal(401, (await fixture.Client.GetAsync(LoginPath)).Code());
    }
}
