using System.Text.Json;

namespace Zembra3D.Server.Tests;

/// <summary>The total an archive may grow to, on a server of its own with a small cap.</summary>
public sealed class ArchiveCapTests : IAsyncLifetime
{
    private const int Cap = 4096;

    private readonly ServerFixture _server = new(options => options.MaxArchiveBytes = Cap);

    private ServerClient Client => _server.Client;

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task An_upload_that_would_pass_the_cap_is_refused_and_the_stored_archive_stays_whole()
    {
        var player = await Client.NewPlayerAsync();
        var first = Entries("a", 25, 'x');   // 111 bytes of key and entry each, 2775 in all
        Assert.Equal(200, (await UploadAsync(player, 1, first)).Code());

        // Each upload fits on its own; merged with what is kept it would not.
        var refused = await UploadAsync(player, 2, Entries("b", 20, 'y'));
        Assert.Equal(413, refused.Code());
        // So is one upload larger than the cap by itself.
        Assert.Equal(413, (await UploadAsync(player, 2, Entries("c", 45, 'z'))).Code());

        var kept = await ReadAsync(player);
        Assert.Equal(1, kept.Version);
        Assert.Equal(first.Select(e => e.Key).Order(), kept.Keys.Order());

        // Replacing values takes no more room than they took, so the same keys can always be uploaded again.
        Assert.Equal(200, (await UploadAsync(player, 2, Entries("a", 25, 'w'))).Code());
        Assert.Equal(2, (await ReadAsync(player)).Version);
    }

    private static (string Key, string Json)[] Entries(string prefix, int count, char fill) =>
        Enumerable.Range(0, count)
            .Select(i => $"{prefix}_{i:D3}")
            .Select(key => (key, $"{{\"t\":0,\"k\":\"{key}\",\"v\":\"{new string(fill, 80)}\"}}"))
            .ToArray();

    private Task<JsonElement> UploadAsync(Player player, int version, (string Key, string Json)[] entries) =>
        Client.PostJsonAsync("mini/archives/saveArchives", new
        {
            archivesVersion = version.ToString(),
            gameVersion = "16",
            archivesContent = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(entries.ToDictionary(e => e.Key, e => e.Json))),
        }, player);

    private async Task<(int Version, List<string> Keys)> ReadAsync(Player player)
    {
        var data = (await Client.GetAsync("mini/archives/getArchivesCategory?gameVersion=16", player)).AssertSuccess();
        var map = JsonSerializer.Deserialize<Dictionary<string, string>>(Convert.FromBase64String(data.GetProperty("archivesContent").GetString()!))!;
        return (data.GetProperty("archivesVersion").GetInt32(), [.. map.Keys]);
    }
}
