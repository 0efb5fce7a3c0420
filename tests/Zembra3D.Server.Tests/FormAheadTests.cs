/*
 * Feeds form upload bodies to a FormAhead piece by piece and compares its result with what
 * FormUpload and ArchiveMap give for the finished body. The tests build a JSON body around the
 * Base64 of a generated map and call Received with a growing count of arrived bytes. They then
 * read the whole body through FormUpload.Read, which can also take FormAhead's Plain. Finish needs
 * that upload and comes after the last Received; it gives null or a decoded map whose scanner goes
 * on to ArchiveMap.Read.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Tests;

/// <summary>
/// A form upload decoded and scanned while it arrives must end with exactly the map and entries the whole body gives,
/// or leave the body to be decoded as usual.
/// </summary>
public sealed class FormAheadTests
{
    [Theory]
    [InlineData("plain", 0, true)]
    [InlineData("plain", 1, true)]
    [InlineData("plain", 2, true)]
    [InlineData("content first", 1, true)]
    [InlineData("identity proved late", 2, true)]
    [InlineData("content sent twice", 0, false)]
    [InlineData("escaped content", 0, false)]
    [InlineData("content far from the start", 0, false)]
    [InlineData("not Base64 inside", 0, false)]
    [InlineData("cut short", 0, false)]
    public void A_body_decoded_as_it_arrives_gives_the_map_of_the_whole_body(string shape, int padding, bool takenAhead)
    {
        // The padding only changes the length of the map modulo 3, so the three plain cases cover
        // Base64 that ends in none, one and two padding characters.
        var map = Map(padding);
        var text = Convert.ToBase64String(map);
        var body = Encoding.ASCII.GetBytes(shape switch
        {
            "content first" => "{\"archivesContent\":\"" + text + "\",\"archivesVersion\":\"1\"}",
            "content sent twice" => "{\"archivesVersion\":1,\"archivesContent\":\"" + text[..4000] + "\",\"archivesContent\":\"" + text + "\"}",
            "escaped content" => "{\"archivesVersion\":\"1\",\"archivesContent\":\"" + text[..text.IndexOf('A', StringComparison.Ordinal)] + "\\u0041" + text[(text.IndexOf('A', StringComparison.Ordinal) + 1)..] + "\"}",
            "content far from the start" => "{\"archivesVersion\":\"1\",\"note\":\"" + new string('x', 5000) + "\",\"archivesContent\":\"" + text + "\"}",
            "not Base64 inside" => "{\"archivesVersion\":\"1\",\"archivesContent\":\"" + text[..8000] + "*" + text[8001..] + "\"}",
            "cut short" => "{\"archivesVersion\":\"1\",\"archivesContent\":\"" + text[..^1] + "\"}",
            _ => "{\"archivesVersion\":\"1\",\"gameVersion\":\"16\",\"archivesContent\":\"" + text + "\"}",
        });
        // The lambda below captures this variable, not its value, so the count must be raised
        // before Received is called for the late case to change its answer halfway through the
        // body.
        var arrived = 0;
        var ahead = new FormAhead(() => shape != "identity proved late" || arrived > body.Length / 2);
        // Seeding with the body length makes the cuts irregular but the same on each run, so a
        // failure can be repeated.
        var random = new Random(body.Length);
        // A separate buffer filled only up to the arrived count: bytes not yet received are zero
        // here, so code that read beyond the count would not find the real text.
        var received = new byte[body.Length];
        while (arrived < body.Length)
        {
            var part = Math.Min(body.Length - arrived, random.Next(1, 9000));
            body.AsSpan(arrived, part).CopyTo(received.AsSpan(arrived));
            arrived += part;
            ahead.Received(received, arrived);
        }
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };
        var upload = FormUpload.Read(context.Request, body, int.MaxValue - 1, 32, "", out var refusal);
        // Even the damaged shapes pass this step. A wrong letter or a missing one in the Base64 is
        // no JSON error, so it shows only when the map is decoded.
        Assert.Null(refusal);

        var decoded = ahead.Finish(received, upload!);

        Assert.Equal(takenAhead, decoded is not null);
        // A null result ends the case well, since the assertion above has already checked that
        // this shape was meant to be left to the usual decoding.
        if (decoded is not { } taken)
            return;
        // Only the first Length bytes of the buffer are compared; the buffer itself may be longer
        // than the map.
        Assert.Equal(upload!.DecodeMap(), taken.Map.AsSpan(0, taken.Length).ToArray());
        var reading = ArchiveMap.Read(taken.Map, taken.Length, taken.Scanner, out var error);
        Assert.Equal("", error);
        Assert.True(ArchiveMap.TryParse(map, out var whole, out _));
        // Entries are compared as key and text, because the two readings hold their JSON in
        // different buffers.
        Assert.Equal(whole.Select(e => (e.Key, Encoding.UTF8.GetString(e.Json.Span))), reading!.Select(e => (e.Key, Encoding.UTF8.GetString(e.Json.Span))));
    }

    [Theory]
    [InlineData("{\"archivesVersion\":\"1\",\"gameVersion\":\"16\",\"archivesContent\":\"#\"}", "")]
    [InlineData("{\"archivesContent\":\"#\",\"archivesVersion\":7,\"gameVersion\":\"16\"}", "")]
    [InlineData("{\"archivesVersion\":1,\"archivesContent\":\"#\",\"archivesContent\":\"QUJD\"}", "")]
    [InlineData("{\"archivesVersion\":\"1\",\"archivesContent\":\"#\",\"gameVersion\":\"\\ud800\"}", "Unicode")]
    [InlineData("{\"archivesVersion\":\"1\",\"archivesContent\":\"#\",\"gameVersion\":\"\xff\"}", "Unicode")]
    [InlineData("{\"archivesVersion\":\"1\",\"archivesContent\":\"#\",}", "JSON")]
    [InlineData("{\"archivesVersion\":\"1\",\"archivesContent\":\"#", "JSON")]
    public void The_body_read_past_the_letters_seen_ahead_gives_what_the_whole_body_gives(string shape, string refused)
    {
        // The mark # in each shape stands where this text goes. The shape without anything after
        // the mark therefore ends inside an open string.
        var text = Convert.ToBase64String(Map(0));
        var parts = shape.Split('#');
        // Latin-1 turns the character \xff into the single byte 0xFF, which is never valid in
        // UTF-8. ASCII would have replaced it with a question mark and lost the damage.
        byte[] body = [.. Latin1(parts[0]), .. Encoding.ASCII.GetBytes(text), .. Latin1(parts[1])];
        var ahead = new FormAhead(() => true);
        for (var arrived = 0; arrived < body.Length;)
        {
            arrived = Math.Min(body.Length, arrived + 7000);
            ahead.Received(body, arrived);
        }
        // Guards the comparison below: with few or no letters seen ahead, both reads would do
        // nearly the same work and their agreement would show little. The map of about 60 KB gives
        // about 80 KB of Base64, enough to pass 65,536.
        Assert.True(ahead.Plain.Length > 64 * 1024);
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };

        var whole = FormUpload.Read(context.Request, body, int.MaxValue - 1, 32, "", out var wholeRefusal);
        var skipped = FormUpload.Read(context.Request, body, int.MaxValue - 1, 32, "", out var skippedRefusal, ahead.Plain);

        Assert.Equal(refused == "", skipped is not null);
        // Two refusals are separate objects, so they are compared by the JSON of their values; no
        // refusal counts as an empty text.
        Assert.Equal(Answer(wholeRefusal), Answer(skippedRefusal));
        if (refused != "")
            Assert.Contains(refused, Answer(skippedRefusal), StringComparison.Ordinal);
        // When both reads refuse, each side is three nulls, so this line also holds for the
        // refused shapes.
        Assert.Equal((whole?.Version, whole?.GameVersion, whole?.Content), (skipped?.Version, skipped?.GameVersion, skipped?.Content));
    }

    [Theory]
    [InlineData("")]
    [InlineData("early")]
    [InlineData("late")]
    public void A_map_checked_for_unicode_as_it_arrives_is_refused_as_the_whole_map_is(string broken)
    {
        // Characters of two and three bytes all through the map, so that parts end inside them; one byte that no
        // UTF-8 text holds near its start or its end.
        var map = Encoding.UTF8.GetBytes(Encoding.ASCII.GetString(Map(0)).Replace("zz", "\u00e9\u4e2d\u00e9", StringComparison.Ordinal));
        if (broken != "")
            map[broken == "early" ? 100 : map.Length - 100] = 0xFF;
        // Encoded after the damage, so the Base64 itself is sound and the bad byte appears only
        // once the letters are decoded.
        var body = Encoding.ASCII.GetBytes("{\"archivesVersion\":\"1\",\"archivesContent\":\"" + Convert.ToBase64String(map) + "\"}");
        var ahead = new FormAhead(() => true);
        var random = new Random(3);
        for (var arrived = 0; arrived < body.Length;)
        {
            arrived = Math.Min(body.Length, arrived + random.Next(1, 9000));
            ahead.Received(body, arrived);
        }
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };
        var upload = FormUpload.Read(context.Request, body, int.MaxValue - 1, 32, "", out _, ahead.Plain)!;
        var taken = ahead.Finish(body, upload)!.Value;
        // With a bad byte at index 100 nothing is counted as checked. With one 100 bytes before
        // the end, the good part ahead of it still counts, and the later reading must find the
        // damage.
        Assert.Equal(broken != "early", taken.UnicodeTo > 0);

        var reading = ArchiveMap.Read(taken.Map, taken.Length, taken.Scanner, out var error, taken.UnicodeTo);

        // The same map read alone, without scanner or checked length, sets the error that the
        // shortened check has to match.
        ArchiveMap.Read(map, out var wholeError);
        Assert.Equal(wholeError, error);
        Assert.Equal(broken == "", reading is not null);
    }

    private static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>
    /// IResult has no Value of its own, so it is fetched by reflection from the concrete type. A
    /// result without that property gives the text null, which still differs from the empty text
    /// for no result.
    /// </summary>
    private static string Answer(IResult? result) => result switch
    {
        null => "",
        _ => JsonSerializer.Serialize(result.GetType().GetProperty("Value")?.GetValue(result)),
    };

    /// <summary>A plain map of about 60 KB whose Base64 ends with <paramref name="padding"/> padding characters.</summary>
    private static byte[] Map(int padding)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Each value is JSON text inside a JSON string, with a backslash of its own, so the map is
        // full of escapes. The run of z has 0 to 49 letters, which varies the entry lengths and
        // leaves pairs for the Unicode test to replace.
        for (var i = 0; i < 600; i++)
        {
            var key = "key_" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
            entries[key] = JsonSerializer.Serialize(new { t = 0, k = key, v = "{\"n\":" + i + ",\"s\":\"a\\\\b\"}" + new string('z', i % 50) });
        }
        var map = JsonSerializer.SerializeToUtf8Bytes(entries);
        // Spaces before the closing brace set the length, and so the padding.
        var spaces = ((3 - padding) - (map.Length % 3) + 3) % 3;
        // For example, with a remainder of 1 and a padding of 1, spaces is (2 - 1 + 3) % 3 = 1.
        // The final length then leaves 2 over, which Base64 ends with one padding character.
        return [.. map[..^1], .. Enumerable.Repeat((byte)' ', spaces), (byte)'}'];
    }
}
