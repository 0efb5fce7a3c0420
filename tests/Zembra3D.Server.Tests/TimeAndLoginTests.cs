namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class TimeAndLoginTests(ServerFixture fixture)
{
    private const string LoginPath = ServerClient.LoginPath;

    [Fact]
    public async Task Time_answers_utc_milliseconds()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var time = (await fixture.Client.GetAsync("tool/time")).AssertSuccess().GetInt64();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        Assert.InRange(time, before, after);
    }

    [Fact]
    public async Task Login_gives_a_device_a_stable_tag_and_switches_on_the_desktop_chain()
    {
        var device = await fixture.Client.NewPlayerAsync();
        var again = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        var other = await fixture.Client.NewPlayerAsync();
        var otherTag = (await fixture.Client.GetAsync(LoginPath, other)).AssertSuccess().GetProperty("userTag").GetString();

        var tag = again.GetProperty("userTag").GetString();
        Assert.False(string.IsNullOrEmpty(tag));
        Assert.NotEqual(tag, otherTag);
        Assert.Equal(0, again.GetProperty("archivesVersion").GetInt32());

        var config = again.GetProperty("gameConfig");
        Assert.Equal("1", config.GetProperty("isGameData").GetString());
        Assert.Equal("100", config.GetProperty("trackNum").GetString());
        Assert.Equal(1, config.GetProperty("tovani_reportFlag").GetInt32());
        Assert.Equal(0, config.GetProperty("isOpenPay").GetInt32());
    }

    [Fact]
    public async Task The_secret_is_answered_only_to_its_holder_once_it_has_been_used()
    {
        var player = await fixture.Client.NewPlayerAsync();
        // Using the secret (this login carries it) claims it.
        var holder = (await fixture.Client.GetAsync(LoginPath, player)).AssertSuccess();
        Assert.Equal(player.Secret, holder.GetProperty("identitySecret").GetString());

        var withoutSecret = (await fixture.Client.GetAsync(LoginPath, player.Uuid)).AssertSuccess();
        var wrongSecret = (await fixture.Client.GetAsync(LoginPath, player.Uuid, new string('0', 32))).AssertSuccess();

        Assert.Equal("", withoutSecret.GetProperty("identitySecret").GetString());
        Assert.Equal("", wrongSecret.GetProperty("identitySecret").GetString());
        // The holder's secret still works after the refused attempts.
        Assert.Equal(player.Secret, (await fixture.Client.GetAsync(LoginPath, player)).AssertSuccess().GetProperty("identitySecret").GetString());
    }

    [Fact]
    public async Task A_secret_whose_answer_was_lost_is_replaced_at_the_next_login()
    {
        var uuid = ServerClient.NewDevice();
        var lost = (await fixture.Client.GetAsync(LoginPath, uuid)).AssertSuccess().GetProperty("identitySecret").GetString()!;
        var second = (await fixture.Client.GetAsync(LoginPath, uuid)).AssertSuccess().GetProperty("identitySecret").GetString()!;

        Assert.NotEqual(lost, second);
        var player = new Player(uuid, second);
        (await fixture.Client.GetAsync("mini/archives/getArchivesCategory?gameVersion=16", player)).AssertSuccess();
        Assert.Equal(401, (await fixture.Client.GetAsync("mini/archives/getArchivesCategory?gameVersion=16", uuid, lost)).Code());
    }

    [Fact]
    public async Task Login_without_a_device_id_is_refused_in_the_envelope()
    {
        Assert.Equal(401, (await fixture.Client.GetAsync(LoginPath)).Code());
    }
}
