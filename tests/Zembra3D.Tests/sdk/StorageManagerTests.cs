/*
 * Checks how StorageMgr gathers changed keys in a pool and uploads them to the player's archive:
 * when the pool is full, when its timer fires, or on Send. Each test runs StartUp first, since the
 * login creates the player that ArchiveAsync looks up on the server. Results are read on both
 * sides, from the pool's pending keys and from the server's stored version and entries. Frames
 * must be stepped for uploads and their answers to get through.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Storage;

namespace Zembra3D.Tests.Sdk;

public sealed class StorageManagerTests
{
    [Fact]
    public async Task The_100th_pending_key_uploads_the_pool_and_a_deleted_key_is_not_uploaded()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        var pool = new StorageMgr();

        // Deleting takes the key out of the count too. If "gone" still counted, k98 would be the
        // 100th key and set off the upload early.
        pool.SetString("gone", "old");
        pool.DeleteKey("gone");
        for (var i = 0; i < 99; i++) pool.SetInt("k" + i, i);
        Assert.Equal(99, pool.PendingCount);
        // Gives an upload sent too soon time to arrive, so that version 0 really means none was
        // sent.
        env.Settle();
        Assert.Equal(0, (await ArchiveAsync(server, env)).Version);

        pool.SetFloat("k99", 0.5f);
        // The pool empties as soon as the upload starts, before the server has answered.
        Assert.Equal(0, pool.PendingCount);
        env.StepUntil(() => ArchiveAsync(server, env).Result.Entries.Count == 100, "the upload of the pool");
        var archive = await ArchiveAsync(server, env);
        Assert.DoesNotContain("gone", archive.Entries.Keys);
        Assert.Contains("k99", archive.Entries.Keys);
    }

    [Fact]
    public async Task The_timer_sends_and_a_failed_upload_puts_its_entries_back()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        var maxTime = StorageMgr.MaxTime;
        // SdkSettings does not cover this static value, so the finally block puts it back even
        // when an assertion fails.
        StorageMgr.MaxTime = 2;
        try
        {
            env.StartUp();
            var pool = StorageMgr.Instance;
            pool.Init();
            // Changed only after StartUp, so the login succeeds and just the upload fails.
            FrameworkConfig.BaseUrl = SdkHost.ClosedUrl;
            pool.SetString("gold", "120");

            env.StepUntil(() => env.Logged("BackupData.error"), "the failed timed upload");
            Assert.True(pool.IsPending("gold"), "a failed upload keeps what it carried");

            FrameworkConfig.BaseUrl = server.BaseUrl;
            // Both halves are needed: a key also leaves the pool while its upload is still under
            // way, so only the server's copy proves that it arrived.
            env.StepUntil(() => !pool.IsPending("gold") && ArchiveAsync(server, env).Result.Entries.ContainsKey("gold"), "the next timed upload");
        }
        finally
        {
            StorageMgr.MaxTime = maxTime;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Each_upload_is_dumped_to_a_numbered_file_only_in_developer_mode(bool developer)
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        FrameworkConfig.DeveloperMode = developer;
        var pool = new StorageMgr();

        for (var upload = 0; upload < 3; upload++)
        {
            // Read before sending, so the wait below can look for exactly one step up.
            var version = env.Preferences.GetInt(SdkKeys.DataVersion, 1);
            pool.SetString("note" + upload, "private-value-" + upload);
            pool.Send();
            var key = "note" + upload;
            // Until the client has its answer too: an upload sent while the server still finishes the last one is
            // turned away, and its entries wait for the pool's timer.
            env.StepUntil(() => env.Preferences.GetInt(SdkKeys.DataVersion, 1) == version + 1 && ArchiveAsync(server, env).Result.Entries.ContainsKey(key),
                "upload " + upload);
        }

        // Three uploads fill numbers 0 to 2. The fourth name is read to show that nothing more was
        // written, a missing dump being read as empty text.
        var files = Enumerable.Range(0, 4).Select(i => new QVFileBase().ReadText("test" + i + ".json")).ToList();
        if (developer)
        {
            Assert.Equal([true, true, true], files.Take(3).Select((text, i) => text.Contains("private-value-" + i, StringComparison.Ordinal)));
            Assert.Equal("", files[3]);
        }
        else
        {
            Assert.All(files, text => Assert.Equal("", text));
            Assert.DoesNotContain(env.Log, line => line.Contains("private-value", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Finds the player by the editor's open id and this install's stored uuid, then collects the
    /// entries through the store's callback. It fails if no login has happened yet, as there is no
    /// player to find.
    /// </summary>
    private static async Task<(int Version, Dictionary<string, string> Entries)> ArchiveAsync(ApiServer server, SdkTestHost env)
    {
        var player = await server.FindPlayerAsync(QVEditorConfig.OpenId, env.Preferences.GetString(SdkKeys.Uuid, ""));
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var head = await server.Store.ReadArchiveAsync(player!.UserId, (key, json) => entries[key] = json, default);
        return (head.Version, entries);
    }
}
