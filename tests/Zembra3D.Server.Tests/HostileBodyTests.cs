/*
 * Puts unreadable text into the fields of several endpoints and checks the answer and the log
 * together. Places maps a name to a path, a function that builds the body around the bad bytes,
 * and the number of log lines expected; BadTexts holds the bytes. Cases pairs their keys, and the
 * test looks both up again. The log belongs to the shared fixture, so lines are counted from a
 * mark taken just before the request.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Zembra3D.Server.Tests;

/// <summary>Text that cannot be read, in every field that carries JSON text: refused in the envelope and logged in one line.</summary>
[Collection(ServerCollection.Name)]
public sealed class HostileBodyTests(ServerFixture fixture)
{
    /// <summary>Where the bad text goes: the request path, how the body is made around the text, and the log lines expected.</summary>
    private static readonly Dictionary<string, (string Path, Func<byte[], HttpContent> Body, int LogLines)> Places = new()
    {
        ["form archive field"] = ("mini/archives/saveArchives", bad => Json("{\"archivesVersion\":\"1\",\"gameVersion\":\"", bad, "\",\"archivesContent\":\"\"}"), 1),
        ["form archive key"] = ("mini/archives/saveArchives", bad => FormArchive(Concat("{\"", bad, "\":\"{}\"}")), 1),
        ["form archive entry"] = ("mini/archives/saveArchives",
            bad => FormArchive(Concat("{\"gold\":\"{\\\"t\\\":0,\\\"k\\\":\\\"gold\\\",\\\"v\\\":\\\"", EscapeAgain(bad), "\\\"}\"}")), 1),
        ["compressed archive"] = ("mini/archives/mongoSaveArchives", bad => new ByteArrayContent(Gzip(Concat("{\"", bad, "\":\"{}\"}"))), 1),
        ["order creation"] = ("mini/order/unifyCreateOrder", bad => Json("{\"actionId\":1001,\"userInfo\":\"", bad, "\"}"), 1),
        ["payment confirmation"] = ("mini/order/confirmTestPayment", bad => Json("{\"orderSn\":\"", bad, "\"}"), 1),
        ["real-name check"] = ("app/antiAddiction/authenticationCheck", bad => Json("{\"idNum\":\"11010519491231002X\",\"realName\":\"", bad, "\"}"), 1),
        ["rank upload"] = ("mini/archives/saveRankArchive", bad => Json("{\"userName\":\"", bad, "\",\"rankContents\":\"eyIxIjo1fQ==\"}"), 1),
        ["rank scores"] = ("mini/archives/saveRankArchive",
            bad => Json(Encoding.ASCII.GetBytes("{\"rankContents\":\"" + Convert.ToBase64String(Concat("{\"", bad, "\":5}")) + "\"}")), 0),
        ["level record"] = ("mini/events/levelRecord", bad => Json("{\"level\":\"", bad, "\"}"), 1),
        ["batch record name"] = ("app/events/batchOutputConsumeRecord", bad => Json("[{\"", bad, "\":\"a\"}]"), 1),
    };

    /// <summary>
    /// The first two are plain ASCII escapes that fail only when JSON turns them into characters.
    /// The others fail as bytes: 0xC3 must be followed by a continuation byte, which 0x28 is not,
    /// and 0xE6 0xBC lacks the third byte its lead byte calls for.
    /// </summary>
    private static readonly Dictionary<string, byte[]> BadTexts = new()
    {
        ["lone surrogate"] = "\\ud800"u8.ToArray(),
        ["low surrogate first"] = "\\udc00\\ud800"u8.ToArray(),
        ["invalid UTF-8"] = [0xc3, 0x28],
        ["cut UTF-8"] = [0xe6, 0xbc],
    };

    /// <summary>
    /// Gives the full product, 11 places by 4 texts or 44 cases, so a new entry in either table is
    /// tested against all of the other without further change.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var place in Places.Keys)
        {
            foreach (var bad in BadTexts.Keys)
                cases.Add(place, bad);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Unreadable_text_is_refused_in_the_envelope_and_logged_in_one_line(string place, string bad)
    {
        var (path, body, logLines) = Places[place];
        var player = await fixture.Client.NewPlayerAsync();
        // Taken after the player is made, so that whatever this logs is not counted. It relies on
        // no other test writing to the same log meanwhile, which holds inside one xUnit
        // collection.
        var before = fixture.Log.Lines.Count;

        using var request = ServerClient.Request(HttpMethod.Post, path, player);
        // Sent for each place, though form bodies carry the version in their JSON; the compressed
        // body has no other room for it.
        request.Headers.Add("archivesVersion", "1");
        request.Content = body(BadTexts[bad]);
        using var response = await fixture.Client.Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();

        // The refusal travels as HTTP 200 with the code 400 in the JSON body, so both are checked.
        // The message shows the body, which tells more than a bare status.
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"HTTP {(int)response.StatusCode}: {text}");
        Assert.Equal(400, JsonDocument.Parse(text).RootElement.GetProperty("code").GetInt32());
        var lines = fixture.Log.Lines.Skip(before).ToList();
        // Runs before the count, so an exception that was logged is reported as such and not just
        // as a wrong number of lines.
        Assert.DoesNotContain(lines, line => line.Exception is not null || line.Level >= LogLevel.Error);
        Assert.Equal(logLines, lines.Count);
        // A line break from the sent text would split one log entry into several lines.
        Assert.All(lines, line => Assert.DoesNotContain('\n', line.Text));
    }

    /// <summary>
    /// Works on bytes throughout, since a C# string could not carry the invalid UTF-8 unchanged.
    /// </summary>
    private static ByteArrayContent Json(string before, byte[] bad, string after) => Json(Concat(before, bad, after));

    private static ByteArrayContent Json(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        return content;
    }

    /// <summary>
    /// Base64 hides the bad bytes from the outer JSON, which stays plain ASCII. They come to light
    /// only when the decoded map is read, so these cases reach a later step than the field case
    /// does.
    /// </summary>
    private static ByteArrayContent FormArchive(byte[] map) =>
        Json(Encoding.ASCII.GetBytes($"{{\"archivesVersion\":\"1\",\"gameVersion\":\"16\",\"archivesContent\":\"{Convert.ToBase64String(map)}\"}}"));

    /// <summary>An escape inside JSON text carried in a JSON string needs its backslash escaped once more.</summary>
    private static byte[] EscapeAgain(byte[] bad) => bad[0] == '\\' ? Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(bad).Replace("\\", "\\\\")) : bad;

    /// <summary>
    /// The bad bytes go in as they are; only the text around them is encoded.
    /// </summary>
    private static byte[] Concat(string before, byte[] bad, string after) => [.. Encoding.ASCII.GetBytes(before), .. bad, .. Encoding.ASCII.GetBytes(after)];

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // Closed before the bytes are taken, or the member would lack its end and be refused for
        // that instead of for its text.
        using (var gzip = new GZipStream(output, CompressionMode.Compress))
            gzip.Write(data);
        return output.ToArray();
    }
}
