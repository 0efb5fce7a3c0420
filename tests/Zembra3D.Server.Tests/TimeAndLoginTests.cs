namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class TimeAndLoginTests(ServerFixture fixture)
{
    private const string LoginPath = "mini/login/login?dataVersion=0&gameVersion=16&newArchiveVersion=1";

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
        var device = ServerClient.NewDevice();
        var first = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        var again = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        var other = (await fixture.Client.GetAsync(LoginPath, ServerClient.NewDevice())).AssertSuccess();

        var tag = first.GetProperty("userTag").GetString();
        Assert.False(string.IsNullOrEmpty(tag));
        Assert.Equal(tag, again.GetProperty("userTag").GetString());
        Assert.NotEqual(tag, other.GetProperty("userTag").GetString());
        Assert.Equal(0, first.GetProperty("archivesVersion").GetInt32());

        var config = first.GetProperty("gameConfig");
        Assert.Equal("1", config.GetProperty("isGameData").GetString());
        Assert.Equal("100", config.GetProperty("trackNum").GetString());
        Assert.Equal(1, config.GetProperty("tovani_reportFlag").GetInt32());
        Assert.Equal(0, config.GetProperty("isOpenPay").GetInt32());
    }

    [Fact]
    public async Task The_tag_identifies_the_player_even_from_a_new_device_id()
    {
        var device = ServerClient.NewDevice();
        var tag = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess().GetProperty("userTag").GetString()!;

        using var request = ServerClient.Request(HttpMethod.Get, LoginPath, ServerClient.NewDevice());
        request.Headers.Add("userTag", tag);
        var answer = (await fixture.Client.SendAsync(request)).AssertSuccess();

        Assert.Equal(tag, answer.GetProperty("userTag").GetString());
    }

    [Fact]
    public async Task Login_without_a_device_id_is_refused_in_the_envelope()
    {
        Assert.Equal(401, (await fixture.Client.GetAsync(LoginPath)).Code());
    }
}
