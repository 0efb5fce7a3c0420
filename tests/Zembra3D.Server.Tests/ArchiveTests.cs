/*
 * Drives the archive endpoints over HTTP and checks that what one upload stores is what later
 * requests return. There are two channels to the same stored archive: the form channel carries the
 * map as Base64 inside a JSON body, the compressed one as a gzip body with its version in a
 * header. Tests start from a new player, upload through the helpers at the end of the class, then
 * read back by download or by the version that login reports. A map is JSON within JSON, each
 * value being the text of an entry with type "t", key "k" and value "v", so the helpers build and
 * parse it in two steps.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Server.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. What keeps their data
/// apart is that each test makes its own player, so a new test should do the same rather than reuse
/// a device.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArchiveTests(ServerFixture fixture)
{
    /// <summary>
    /// Login reports the stored archive version without downloading the archive. For a new player
    /// it is 0, which is how the refusal tests see that nothing was stored.
    /// </summary>
    private const string LoginPath = ServerClient.LoginPath;
    private const string FormRead = "mini/archives/getArchivesCategory?gameVersion=16";

    /// <summary>
    /// Three uploads with versions 1, 2 and 1 must end at version 2 with the keys of all three. The
    /// last upload is older by version, yet its "stars" is still added; "name" is replaced by the
    /// second upload and "gold" stays from the first.
    /// </summary>
    [Fact]
    public async Task Form_uploads_merge_key_by_key_and_the_version_never_goes_down()
    {
        var device = await fixture.Client.NewPlayerAsync();
        await UploadFormAsync(device, 1, Entry("gold", 1, "120"), Entry("name", 0, "\"Ann\""));
        await UploadFormAsync(device, 2, Entry("name", 0, "\"Bea\""), Entry("volume", 2, "0.5"));
        // A second device of the same player still carrying the old version.
        await UploadFormAsync(device, 1, Entry("stars", 1, "7"));

        var login = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        Assert.Equal(2, login.GetProperty("archivesVersion").GetInt32());

        var data = (await fixture.Client.GetAsync(FormRead, device)).AssertSuccess();
        Assert.Equal(2, data.GetProperty("archivesVersion").GetInt32());
        var map = ReadMap(Encoding.UTF8.GetString(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!)));
        // Keys are sorted before comparing, so the test does not depend on the order in which the
        // download lists them.
        Assert.Equal(["gold", "name", "stars", "volume"], map.Keys.Order());
        Assert.Equal(120, map["gold"].GetProperty("v").GetInt32());
        Assert.Equal("Bea", map["name"].GetProperty("v").GetString());
        Assert.Equal(0.5, map["volume"].GetProperty("v").GetDouble());
    }

    [Fact]
    public async Task Compressed_channel_round_trips_through_gzip()
    {
        var device = await fixture.Client.NewPlayerAsync();
        // The value of "current_user" is a string that itself holds JSON, so its quotes are
        // escaped once in the entry and again in the map. An unescape too few or too many on the
        // way would change the text compared below.
        var body = Gzip(UploadMap(Entry("current_user", 0, "\"{\\\"level\\\":12}\""), Entry("lives", 1, "5")));
        (await PostCompressedAsync(device, "3", body)).AssertSuccess();

        using var archive = await ReadCompressedAsync(device);

        Assert.Equal(3, archive.RootElement.GetProperty("archivesVersion").GetInt32());
        // On this channel the content is the map's text itself, not Base64 as in the form
        // download.
        var map = ReadMap(archive.RootElement.GetProperty("archivesContent").GetString()!);
        Assert.Equal("{\"level\":12}", map["current_user"].GetProperty("v").GetString());
        Assert.Equal(5, map["lives"].GetProperty("v").GetInt32());
    }

    /// <summary>
    /// Each row is a complete map that breaks one rule. The rows also show the types: 1 holds an
    /// int, 2 a float, 3 marks a deletion, and 7 is unknown with or without a value.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\":\"{\\\"t\\\":1,\\\"k\\\":\\\"coins\\\",\\\"v\\\":1}\"}")]  // entry names another key
    [InlineData("{\"gold\":\"{\\\"t\\\":1,\\\"k\\\":\\\"gold\\\",\\\"v\\\":\\\"x\\\"}\"}")] // int entry holding text
    [InlineData("{\"gold\":\"{\\\"t\\\":7,\\\"k\\\":\\\"gold\\\",\\\"v\\\":1}\"}")]  // unknown type
    [InlineData("{\"gold\":\"{\\\"t\\\":7,\\\"k\\\":\\\"gold\\\"}\"}")]  // unknown type without a value
    [InlineData("{\"gold\":\"{\\\"t\\\":3,\\\"k\\\":\\\"gold\\\",\\\"v\\\":1}\"}")]  // deletion marker with a value
    [InlineData("{\"gold\":\"not json\"}")]
    [InlineData("[1,2]")]
    [InlineData("{\"vol\":\"{\\\"t\\\":2,\\\"k\\\":\\\"vol\\\",\\\"v\\\":\\\"abc\\\"}\"}")]  // float holding text
    [InlineData("{\"vol\":\"{\\\"t\\\":2,\\\"k\\\":\\\"vol\\\",\\\"v\\\":\\\"0.5\\\"}\"}")]  // float as a number's text
    [InlineData("{\"vol\":\"{\\\"t\\\":2,\\\"k\\\":\\\"vol\\\",\\\"v\\\":\\\"nan\\\"}\"}")]  // not the text devices write for NaN
    [InlineData("{\"vol\":\"{\\\"t\\\":2,\\\"k\\\":\\\"vol\\\",\\\"v\\\":1e39}\"}")]  // beyond a float
    [InlineData("{\"vol\":\"{\\\"t\\\":2,\\\"k\\\":\\\"vol\\\",\\\"v\\\":true}\"}")]
    public async Task Malformed_archives_are_refused_and_nothing_is_stored(string map)
    {
        var device = await fixture.Client.NewPlayerAsync();
        // The body is put together here because UploadMap and Entry could not produce rows such as
        // an array or an entry that is not JSON.
        var answer = await fixture.Client.PostJsonAsync("mini/archives/saveArchives", new
        {
            archivesVersion = "1",
            gameVersion = "16",
            archivesContent = Convert.ToBase64String(Encoding.UTF8.GetBytes(map)),
        }, device);

        Assert.Equal(400, answer.Code());
        var login = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess();
        // The answer code alone would not show that the store was left untouched; a version still
        // at 0 does.
        Assert.Equal(0, login.GetProperty("archivesVersion").GetInt32());
    }

    [Fact]
    public async Task Compressed_upload_that_is_not_gzip_is_refused()
    {
        using var upload = ServerClient.Request(HttpMethod.Post, "mini/archives/mongoSaveArchives", await fixture.Client.NewPlayerAsync());
        upload.Headers.Add("archivesVersion", "1");
        // The text is a well-formed empty map, so what is wrong with this body is that it is not
        // packed, not that its JSON is broken.
        upload.Content = new ByteArrayContent(Encoding.UTF8.GetBytes("{}"));

        Assert.Equal(400, (await fixture.Client.SendAsync(upload)).Code());
    }

    [Theory]
    [InlineData("trailer cut off")]
    [InlineData("half the trailer")]
    [InlineData("junk after the trailer")]
    [InlineData("a second member after the first")]
    [InlineData("wrong length in the trailer")]
    public async Task Compressed_upload_must_be_one_whole_gzip_member(string damage)
    {
        var device = await fixture.Client.NewPlayerAsync();
        var whole = Gzip(UploadMap(Entry("lives", 1, "5")));
        // A gzip member ends in eight bytes: a four-byte checksum, then the four-byte length of
        // the unpacked data. Cutting eight removes both and cutting four leaves the checksum
        // alone. The last case keeps the checksum but writes the packed size where the unpacked
        // size belongs.
        var body = damage switch
        {
            "trailer cut off" => whole[..^8],
            "half the trailer" => whole[..^4],
            "junk after the trailer" => [.. whole, .. "junk"u8],
            "a second member after the first" => [.. whole, .. Gzip(UploadMap(Entry("gold", 1, "9")))],
            _ => [.. whole[..^4], .. BitConverter.GetBytes(whole.Length)],
        };

        Assert.Equal(400, (await PostCompressedAsync(device, "1", body)).Code());
        Assert.Equal(0, (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess().GetProperty("archivesVersion").GetInt32());
        // The undamaged body is accepted for the same player and version, so the refusal above
        // came from the damage and not from the map or the request.
        Assert.Equal(200, (await PostCompressedAsync(device, "1", whole)).Code());
    }

    /// <summary>
    /// 2147483647 is the largest int, so a device holding it could not count one further.
    /// 2147483646 is the highest version accepted, as its successor still fits.
    /// </summary>
    [Theory]
    [InlineData("form", 2147483646, 200)]
    [InlineData("form", 2147483647, 400)]
    [InlineData("compressed", 2147483646, 200)]
    [InlineData("compressed", 2147483647, 400)]
    public async Task Archive_versions_must_leave_room_for_the_devices_next_one(string channel, int version, int code)
    {
        var device = await fixture.Client.NewPlayerAsync();
        // The form side uses PostFormAsync, since UploadFormAsync asserts success and would fail
        // on the rows that expect 400.
        var answer = channel == "form"
            ? await PostFormAsync(device.Uuid, device.Secret, version, Entry("gold", 1, "1"))
            : await PostCompressedAsync(device, version.ToString(), Gzip(UploadMap(Entry("gold", 1, "1"))));

        Assert.Equal(code, answer.Code());
        var stored = (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess().GetProperty("archivesVersion").GetInt32();
        Assert.Equal(code == 200 ? version : 0, stored);
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("-3.4e38")]
    [InlineData("0")]
    public async Task Float_entries_hold_numbers_or_the_texts_of_the_floats_JSON_cannot_hold(string valueJson)
    {
        var device = await fixture.Client.NewPlayerAsync();
        await UploadFormAsync(device, 1, Entry("volume", 2, valueJson));

        var map = await ReadFormMapAsync(device);
        // The raw JSON text is compared, not the parsed number, so -3.4e38 must come back in the
        // same spelling and "NaN" still in its quotes.
        Assert.Equal(valueJson, map["volume"].GetProperty("v").GetRawText());
    }

    [Fact]
    public async Task A_large_archive_with_quotes_and_non_latin_text_comes_back_whole_on_both_channels()
    {
        var device = await fixture.Client.NewPlayerAsync();
        // Past the size from which the server keeps the map packed, with multi-byte characters falling across chunk edges.
        var entries = Enumerable.Range(0, 2400)
            .Select(i => Entry($"key_{i:D4}", 0, JsonSerializer.Serialize($"\"{i}\" 漢字 é 😀 " + new string('x', i % 7) + new string('y', 500), RawText)))
            .ToArray();
        // Each value has over 500 characters, so 2400 entries make more than 1.2 million. The run
        // of i % 7 letters varies the entry lengths and so shifts where the multi-byte characters
        // fall. RawText leaves those characters unescaped inside the entry, while UploadMap
        // escapes them in the outer map.
        await UploadFormAsync(device, 4, entries);
        var expected = entries.ToDictionary(e => e.Key, e => JsonDocument.Parse(e.Json).RootElement.GetProperty("v").GetString());

        var form = await ReadFormMapAsync(device);
        using var compressed = await ReadCompressedAsync(device);

        Assert.Equal(4, compressed.RootElement.GetProperty("archivesVersion").GetInt32());
        var plain = ReadMap(compressed.RootElement.GetProperty("archivesContent").GetString()!);
        Assert.Equal(expected, form.ToDictionary(pair => pair.Key, pair => pair.Value.GetProperty("v").GetString()));
        Assert.Equal(expected, plain.ToDictionary(pair => pair.Key, pair => pair.Value.GetProperty("v").GetString()));
    }

    [Fact]
    public async Task A_download_kept_from_before_an_upload_is_never_answered_after_it_also_when_the_version_stays()
    {
        var device = await fixture.Client.NewPlayerAsync();
        // Both channels are read before the second upload on purpose: without those reads there
        // would be no earlier download to be answered by mistake. Both uploads carry version 5, so
        // a kept download matched by version alone would still give 1 instead of 2.
        await UploadFormAsync(device, 5, Entry("gold", 1, "1"));
        Assert.Equal(1, (await ReadFormMapAsync(device))["gold"].GetProperty("v").GetInt32());
        using (var first = await ReadCompressedAsync(device))
            Assert.Equal(1, ReadMap(first.RootElement.GetProperty("archivesContent").GetString()!)["gold"].GetProperty("v").GetInt32());

        // A second device uploads with the same version: the archive changed although its version did not.
        await UploadFormAsync(device, 5, Entry("gold", 1, "2"));

        Assert.Equal(2, (await ReadFormMapAsync(device))["gold"].GetProperty("v").GetInt32());
        using var again = await ReadCompressedAsync(device);
        Assert.Equal(5, again.RootElement.GetProperty("archivesVersion").GetInt32());
        Assert.Equal(2, ReadMap(again.RootElement.GetProperty("archivesContent").GetString()!)["gold"].GetProperty("v").GetInt32());
    }

    [Theory]
    [InlineData("escaped slashes")]
    [InlineData("line breaks")]
    [InlineData("a number for the version")]
    public async Task Form_bodies_written_by_other_json_encoders_are_read_alike(string form)
    {
        var device = await fixture.Client.NewPlayerAsync();
        // Enough bytes that the Base64 text holds slashes.
        var content = Convert.ToBase64String(UploadMap(Entry("name", 0, JsonSerializer.Serialize(new string('\u00ff', 300) + "???>>>"))));
        // Without a slash in the content, the "escaped slashes" row would replace nothing and test
        // an ordinary body.
        Assert.Contains('/', content);
        // The bodies are written as text because a serialiser would choose its own form. The line
        // break goes in as the JSON escapes \r\n, which become real line breaks inside the Base64
        // text once the string is read. The last row sends both versions as numbers instead of
        // strings.
        var body = form switch
        {
            "escaped slashes" => $"{{\"archivesVersion\":\"3\",\"gameVersion\":\"16\",\"archivesContent\":\"{content.Replace("/", "\\/")}\"}}",
            "line breaks" => $"{{\"archivesVersion\":\"3\",\"archivesContent\":\"{content.Insert(40, "\\r\\n")}\"}}",
            _ => $"{{\"archivesVersion\":3,\"gameVersion\":16,\"archivesContent\":\"{content}\"}}",
        };

        (await fixture.Client.PostTextAsync("mini/archives/saveArchives", body, device.Uuid, device.Secret)).AssertSuccess();

        Assert.EndsWith("???>>>", (await ReadFormMapAsync(device))["name"].GetProperty("v").GetString());
        Assert.Equal(3, (await fixture.Client.GetAsync(LoginPath, device)).AssertSuccess().GetProperty("archivesVersion").GetInt32());
    }

    /// <summary>
    /// A marker has type 3 and a null value. It is merged like any other entry: "gold" stays in the
    /// map as the marker in place of 120, and "name", which the second upload does not mention,
    /// keeps its value.
    /// </summary>
    [Fact]
    public async Task Deletion_markers_replace_the_stored_value_and_come_back_in_the_download()
    {
        var device = await fixture.Client.NewPlayerAsync();
        await UploadFormAsync(device, 1, Entry("gold", 1, "120"), Entry("name", 0, "\"Ann\""));
        await UploadFormAsync(device, 2, ("gold", "{\"t\":3,\"k\":\"gold\",\"v\":null}"));

        var data = (await fixture.Client.GetAsync(FormRead, device)).AssertSuccess();
        var map = ReadMap(Encoding.UTF8.GetString(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!)));

        Assert.Equal(3, map["gold"].GetProperty("t").GetInt32());
        Assert.Equal("Ann", map["name"].GetProperty("v").GetString());
    }

    [Theory]
    [InlineData("none")]
    [InlineData("wrong")]
    [InlineData("other player's")]
    public async Task Archives_are_neither_read_nor_written_without_the_players_own_secret(string secret)
    {
        var owner = await fixture.Client.NewPlayerAsync();
        var other = await fixture.Client.NewPlayerAsync();
        await UploadFormAsync(owner, 1, Entry("gold", 1, "120"));
        // The last case is a valid secret that belongs to another player, so a check that the
        // secret merely exists would not pass this test.
        var presented = secret switch { "none" => null, "wrong" => new string('f', 32), _ => other.Secret };

        var read = await fixture.Client.GetAsync(FormRead, owner.Uuid, presented);
        var write = await PostFormAsync(owner.Uuid, presented, 5, Entry("gold", 1, "1"));
        using var compressed = ServerClient.Request(HttpMethod.Get, "mini/archives/mongoGetArchives?gameVersion=16", owner.Uuid, presented);
        using var compressedAnswer = await fixture.Client.Http.SendAsync(compressed);

        Assert.Equal(401, read.Code());
        Assert.Equal(401, write.Code());
        // The form channel's refusals are read from the JSON answer, the compressed download's
        // from the HTTP status.
        Assert.Equal(401, (int)compressedAnswer.StatusCode);
        var kept = (await fixture.Client.GetAsync(FormRead, owner)).AssertSuccess();
        // The refused write carried version 5, so a version still at 1 shows that it changed
        // nothing.
        Assert.Equal(1, kept.GetProperty("archivesVersion").GetInt32());
    }

    /// <summary>Non-Latin text kept as it is rather than escaped, as it is stored.</summary>
    private static readonly JsonSerializerOptions RawText = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private async Task<Dictionary<string, JsonElement>> ReadFormMapAsync(Player device)
    {
        var data = (await fixture.Client.GetAsync(FormRead, device)).AssertSuccess();
        return ReadMap(Encoding.UTF8.GetString(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!)));
    }

    /// <summary>
    /// The caller disposes the document. Elements obtained through ReadMap are copies and remain
    /// usable after that.
    /// </summary>
    private async Task<JsonDocument> ReadCompressedAsync(Player device)
    {
        using var download = ServerClient.Request(HttpMethod.Get, "mini/archives/mongoGetArchives?gameVersion=16", device);
        using var response = await fixture.Client.Http.SendAsync(download);
        return JsonDocument.Parse(Gunzip(await response.Content.ReadAsByteArrayAsync()));
    }

    /// <summary>
    /// Returns the answer without asserting on it, so that tests can check refusals too. The
    /// version is taken as text because it travels as a header.
    /// </summary>
    private Task<JsonElement> PostCompressedAsync(Player device, string version, byte[] body)
    {
        var upload = ServerClient.Request(HttpMethod.Post, "mini/archives/mongoSaveArchives", device);
        upload.Headers.Add("archivesVersion", version);
        upload.Headers.Add("gameVersion", "16");
        upload.Content = new ByteArrayContent(body);
        return fixture.Client.SendAsync(upload);
    }

    private async Task UploadFormAsync(Player device, int version, params (string Key, string Json)[] entries) =>
        (await PostFormAsync(device.Uuid, device.Secret, version, entries)).AssertSuccess();

    /// <summary>
    /// Takes the uuid and secret separately so that a test can pair a player with a missing or
    /// foreign secret.
    /// </summary>
    private Task<JsonElement> PostFormAsync(string uuid, string? secret, int version, params (string Key, string Json)[] entries) =>
        fixture.Client.PostJsonAsync("mini/archives/saveArchives", new
        {
            archivesVersion = version.ToString(),
            gameVersion = "16",
            archivesContent = Convert.ToBase64String(UploadMap(entries)),
        }, uuid, secret);

    /// <summary>
    /// valueJson goes in as it stands, so a text needs its own quotes: "\"Ann\"" with type 0 and
    /// key "name" gives {"t":0,"k":"name","v":"Ann"}. The key is not escaped either and must hold
    /// nothing that JSON would escape.
    /// </summary>
    private static (string Key, string Json) Entry(string key, int type, string valueJson) =>
        (key, $"{{\"t\":{type},\"k\":\"{key}\",\"v\":{valueJson}}}");

    /// <summary>The upload map as the game builds it: each entry serialised on its own and carried as a JSON string.</summary>
    private static byte[] UploadMap(params (string Key, string Json)[] entries) =>
        JsonSerializer.SerializeToUtf8Bytes(entries.ToDictionary(e => e.Key, e => e.Json));

    /// <summary>
    /// Parses the map first and then each value as an entry of its own. Clone detaches the element
    /// from the document it was parsed in.
    /// </summary>
    private static Dictionary<string, JsonElement> ReadMap(string mapJson) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(mapJson)!
            .ToDictionary(pair => pair.Key, pair => JsonDocument.Parse(pair.Value).RootElement.Clone());

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner using must end before the bytes are taken, because GZipStream writes its last
        // block and trailer when disposed. That also closes the MemoryStream, whose ToArray still
        // works afterwards.
        using (var gzip = new GZipStream(output, CompressionMode.Compress))
            gzip.Write(data);
        return output.ToArray();
    }

    private static byte[] Gunzip(byte[] data)
    {
        using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        // Throws InvalidDataException when the data is not gzip, so an answer that came back
        // unpacked fails the test here.
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
