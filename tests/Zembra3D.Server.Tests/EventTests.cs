/*
 * Posts events to the shared server and checks both the answer and what reached the database. Good
 * events must raise the stored count for their kind, which is the last part of the path, and
 * events sent in headers must keep only a fixed set of those. Bad or oversized bodies must come
 * back as an envelope with an error code. Counts are read through the fixture's store, stored
 * bodies by a direct SQLite query.
 */
namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class EventTests(ServerFixture fixture)
{
    [Theory]
    [InlineData("mini/events/levelRecord", "{\"gameVersion\":\"16\",\"level\":\"3\",\"model\":\"normal\",\"time\":\"41\",\"type\":\"1\"}")]
    [InlineData("app/events/consumeOutputEvents", "{\"action\":\"get\",\"content\":\"[{\\\"goods\\\":\\\"gold\\\",\\\"num\\\":100,\\\"balance\\\":300}]\",\"eventType\":\"output\"}")]
    [InlineData("app/events/batchOutputConsumeRecord", "[{\"eventName\":\"a\"},{\"eventName\":\"b\"}]")]
    [InlineData("mini/events/shareEvents", "")]
    public async Task Events_are_accepted_and_kept(string path, string body)
    {
        var kind = path[(path.LastIndexOf('/') + 1)..];
        // Other tests may have stored events of this kind already, so only the difference counts.
        // Tests of one xUnit collection do not run in parallel, so none of them adds to it in
        // between.
        var before = await fixture.Store.CountEventsAsync(kind, CancellationToken.None);

        using var request = ServerClient.Request(HttpMethod.Post, path, ServerClient.NewDevice());
        request.Headers.Add("device", "{\"progress\": 45}");
        if (body.Length > 0)
            request.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        (await fixture.Client.SendAsync(request)).AssertSuccess();

        // One request makes one stored event: the batch with two entries also raises the count by
        // 1.
        Assert.Equal(before + 1, await fixture.Store.CountEventsAsync(kind, CancellationToken.None));
    }

    /// <summary>
    /// The second column is the full set of names that may be stored. For saveInviteeData this
    /// leaves out location, action, type and combineShareId, although the request carries them too.
    /// </summary>
    [Theory]
    [InlineData("mini/events/shareEvents", "channel,platform,umid,uuid,device,openid,userTag,location,action,type,combineShareId")]
    [InlineData("mini/events/saveInviteeData", "channel,platform,umid,uuid,device,openid,userTag")]
    public async Task Events_carried_in_headers_keep_only_the_headers_they_are_made_of(string path, string kept)
    {
        var uuid = ServerClient.NewDevice();
        using var request = ServerClient.Request(HttpMethod.Post, path, uuid, "secret-of-the-device");
        // Cookie, X-Forwarded-For and the Authorization below are sent to prove that they are not
        // stored.
        foreach (var (name, value) in new[] { ("umid", "u1"), ("openid", "o1"), ("userTag", "t1"), ("device", "{}"), ("location", "menu"),
                     ("action", "click"), ("type", "daily"), ("combineShareId", "7"), ("Cookie", "session=abc"), ("X-Forwarded-For", "10.0.0.9") })
            request.Headers.TryAddWithoutValidation(name, value);
        request.Headers.Authorization = new("Bearer", "token-of-someone");
        (await fixture.Client.SendAsync(request)).AssertSuccess();

        var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(await StoredEventAsync(path, uuid))!;
        // Both sides are sorted, so order is ignored but one header too many or too few fails.
        Assert.Equal(kept.Split(',').Order(), stored.Keys.Order());
        Assert.Equal(uuid, stored["uuid"]);
    }

    /// <summary>
    /// The cases range from cut-off JSON, an array in place of an object and the reverse, to a
    /// negative id, text that is not base64 and an empty body.
    /// </summary>
    [Theory]
    [InlineData("mini/events/levelRecord", "{\"level\":")]
    [InlineData("mini/events/levelRecord", "[1]")]
    [InlineData("app/events/batchOutputConsumeRecord", "{}")]
    [InlineData("mini/archives/saveArchives", "not json")]
    [InlineData("mini/order/unifyCreateOrder", "{\"actionId\":")]
    [InlineData("mini/order/unifyCreateOrder", "{\"actionId\":\"-5\"}")]
    [InlineData("mini/archives/saveRankArchive", "{\"rankContents\":\"%%%\"}")]
    [InlineData("app/antiAddiction/authenticationCheck", "")]
    public async Task Bad_bodies_get_an_error_envelope(string path, string body)
    {
        var answer = await fixture.Client.PostTextAsync(path, body, ServerClient.NewDevice());

        Assert.Equal(400, answer.Code());
        Assert.False(string.IsNullOrEmpty(answer.GetProperty("msg").GetString()));
    }

    [Fact]
    public async Task A_body_over_the_size_limit_is_refused()
    {
        // The body comes to 300,008 bytes: 300,000 letters and eight bytes of JSON around them.
        var answer = await fixture.Client.PostTextAsync("mini/events/levelRecord", "{\"x\":\"" + new string('a', 300_000) + "\"}", ServerClient.NewDevice());

        Assert.Equal(413, answer.Code());
    }

    private async Task<string> StoredEventAsync(string path, string uuid)
    {
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + fixture.DatabasePath);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // The row is found by the device's uuid inside the stored body, which tells this test's
        // event from others of the same kind.
        command.CommandText = "SELECT body FROM events WHERE kind = @kind AND body LIKE '%' || @uuid || '%';";
        command.Parameters.AddWithValue("@kind", path[(path.LastIndexOf('/') + 1)..]);
        command.Parameters.AddWithValue("@uuid", uuid);
        // With no matching row this is null, and the caller's Deserialize then throws, which fails
        // the test.
        return (string)(await command.ExecuteScalarAsync())!;
    }
}
