using System.IO.Compression;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Zembra3D.Server.Http;

namespace Zembra3D.Server.Tests;

/// <summary>
/// The arrays of uploads are kept from one upload for the next: an array must come back only once nothing reads or
/// writes it, and never to two uploads at once, whatever ended the upload that had it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UploadBufferTests(ServerFixture fixture)
{
    [Fact]
    public void Kept_arrays_come_back_shortest_fit_first_and_never_past_the_cap()
    {
        var buffers = new UploadBuffers();
        var small = buffers.Rent(100_000);
        var large = buffers.Rent(3_000_000);
        Assert.True(small.Length >= 100_000 && large.Length >= 3_000_000);
        buffers.Return(large);
        buffers.Return(small);

        Assert.Same(small, buffers.Rent(90_000));
        Assert.Same(large, buffers.Rent(120_000));
        Assert.NotSame(small, buffers.Rent(90_000));

        // More than the cap holds.
        var count = (int)(UploadBuffers.KeepBytes / 20_000_000) + 2;
        var many = Enumerable.Range(0, count).Select(_ => buffers.Rent(20_000_000)).ToList();
        many.ForEach(buffers.Return);
        var keptAgain = Enumerable.Range(0, count).Select(_ => buffers.Rent(20_000_000)).Count(a => many.Contains(a));
        Assert.Equal((int)(UploadBuffers.KeepBytes / many[0].Length), keptAgain);
    }

    [Fact]
    public async Task A_body_cut_short_gives_its_array_back()
    {
        var buffers = new UploadBuffers();
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };
        context.Request.ContentLength = 200_000;
        context.Request.Body = new MemoryStream(Enumerable.Repeat((byte)'Z', 150_000).ToArray());

        var read = await RequestBody.ReadBytesAsync(context.Request, 1_000_000, null, buffers);

        Assert.Null(read.Bytes);
        Assert.Contains("ended early", ((Wire.ApiEnvelope<object>)((IValueHttpResult)read.Error!).Value!).Msg, StringComparison.Ordinal);
        var again = buffers.Rent(200_000);
        Assert.True(again.AsSpan(0, 150_000).IndexOfAnyExcept((byte)'Z') < 0, "the cut body's array was not kept");
        Assert.NotSame(again, buffers.Rent(200_000));
    }

    [Fact]
    public void A_reading_gives_its_array_back_only_once_its_checks_have_ended()
    {
        var buffers = new UploadBuffers();
        var map = Map(variant: 4, brokenFirst: false);
        var reading = Archives.ArchiveMap.Read(map, map.Length, null, out var error, 0, buffers)!;
        Assert.Equal("", error);

        // Disposed before anything waited for the checks, which run on other threads.
        reading.Dispose();
        buffers.Rent(map.Length).AsSpan().Fill(0xFF);

        Assert.Equal("", reading.Refusal());
    }

    [Theory]
    [InlineData("form")]
    [InlineData("compressed")]
    public async Task An_upload_after_refused_and_cut_short_ones_stores_exactly_what_it_carries(string channel)
    {
        var player = await fixture.Client.NewPlayerAsync();
        // Refused at its first entry while the checks of the others (texts with escapes, on several threads) go on.
        var refused = (await UploadAsync(channel, player, 1, Map(variant: 1, brokenFirst: true))).Code();
        Assert.Equal(400, refused);
        await SendCutShortAsync(channel, player, Body(channel, 2, Map(variant: 2, brokenFirst: false)));

        var map = Map(variant: 3, brokenFirst: false);
        (await UploadAsync(channel, player, 3, map)).AssertSuccess();

        var data = (await fixture.Client.GetAsync("mini/archives/getArchivesCategory?gameVersion=16", player)).AssertSuccess();
        Assert.Equal(3, data.GetProperty("archivesVersion").GetInt32());
        var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!));
        Assert.Equal(JsonSerializer.Deserialize<Dictionary<string, string>>(map), stored);
    }

    /// <summary>About 200 KB of entries whose texts hold quotes, each value of the variant's own.</summary>
    private static byte[] Map(int variant, bool brokenFirst)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < 1500; i++)
        {
            var key = $"key_{i:D4}";
            var value = JsonSerializer.Serialize($"\"{variant}.{i}\" " + new string((char)('a' + (variant + i) % 26), 80));
            entries[key] = i == 0 && brokenFirst ? $"{{\"t\":1,\"k\":\"{key}\",\"v\":{value}}}" : $"{{\"t\":0,\"k\":\"{key}\",\"v\":{value}}}";
        }
        return JsonSerializer.SerializeToUtf8Bytes(entries);
    }

    private static byte[] Body(string channel, int version, byte[] map)
    {
        if (channel == "form")
            return JsonSerializer.SerializeToUtf8Bytes(new { archivesVersion = version.ToString(), gameVersion = "16", archivesContent = Convert.ToBase64String(map) });
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(map);
        return output.ToArray();
    }

    private static string PathOf(string channel) => channel == "form" ? "mini/archives/saveArchives" : "mini/archives/mongoSaveArchives";

    private Task<JsonElement> UploadAsync(string channel, Player player, int version, byte[] map)
    {
        var upload = ServerClient.Request(HttpMethod.Post, PathOf(channel), player);
        upload.Headers.Add("archivesVersion", version.ToString());
        upload.Headers.Add("gameVersion", "16");
        upload.Content = new ByteArrayContent(Body(channel, version, map));
        return fixture.Client.SendAsync(upload);
    }

    /// <summary>Sends the headers and half of <paramref name="body"/>, then ends the connection's sending side.</summary>
    private async Task SendCutShortAsync(string channel, Player player, byte[] body)
    {
        var address = fixture.Client.Http.BaseAddress!;
        using var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        var stream = client.GetStream();
        var head = $"POST /{PathOf(channel)} HTTP/1.1\r\nHost: {address.Authority}\r\nuuid: {player.Uuid}\r\nidentitySecret: {player.Secret}\r\n" +
            $"archivesVersion: 2\r\ngameVersion: 16\r\nContent-Length: {body.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
        client.Client.Shutdown(SocketShutdown.Send);
        // The server answers and closes (or resets) the connection once it has seen the body end early.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var answer = new byte[4096];
        try
        {
            while (await stream.ReadAsync(answer, stop.Token) > 0)
            {
            }
        }
        catch (IOException)
        {
            // Nothing to do: a reset ends the connection as well.
        }
    }
}
