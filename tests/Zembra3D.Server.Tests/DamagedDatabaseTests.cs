/*
 * Fills a SQLite store in a temporary folder, closes it, damages the file and opens it again
 * through SqliteServerStore.OpenAsync. A damaged file must be reported in SetAside, kept under
 * another path and replaced by an empty store, while a sound one must come back with its data.
 * Pooled connections have to be cleared between closing and touching the file, since they would
 * keep it open.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "z3damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedDatabaseTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first case overwrites the 100-byte SQLite header; the second leaves the first 4096 bytes
    /// alone and overwrites all that follows, so the file still looks like a database at its start.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "garbled header", path => Garble(path, 0, 100) },
        { "garbled pages", path => Garble(path, 4096, (int)new FileInfo(path).Length - 4096) },
        { "not a database at all", path => File.WriteAllText(path, "this is no database") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_database_is_set_aside_and_the_server_starts_on_a_fresh_one(string damage, Action<string> apply)
    {
        var path = Path.Combine(_folder, "server.db");
        using (var store = await SqliteServerStore.OpenAsync(path))
        {
            var user = await store.GetOrCreateIdentityAsync("id:0:|device", default);
            // Fifty saves of 300-byte values grow the file past 4096 bytes, which the garbled
            // pages case needs to have something to overwrite.
            for (var i = 0; i < 50; i++)
                await store.SaveArchiveAsync(user.UserId, 7, "1", [new ArchiveEntry("key" + i, Encoding.UTF8.GetBytes(new string('v', 300)))], long.MaxValue, default);
        }
        SqliteConnection.ClearAllPools();
        apply(path);

        using var reopened = await SqliteServerStore.OpenAsync(path);
        Assert.True(reopened.SetAside is not null, damage);
        Assert.True(File.Exists(reopened.SetAside!.Value.KeptAs), damage);
        var fresh = await reopened.GetOrCreateIdentityAsync("id:0:|device", default);
        // Version 7 was saved before the damage, so 0 shows that the same device starts with no
        // archive.
        Assert.Equal(0, await reopened.GetArchiveVersionAsync(fresh.UserId, default));
    }

    /// <summary>
    /// The counterpart to the damage test: without it, a store that set every file aside would
    /// pass.
    /// </summary>
    [Fact]
    public async Task A_sound_database_is_kept_as_it_is()
    {
        var path = Path.Combine(_folder, "server.db");
        long userId;
        using (var store = await SqliteServerStore.OpenAsync(path))
        {
            userId = (await store.GetOrCreateIdentityAsync("id:0:|device", default)).UserId;
            await store.SaveArchiveAsync(userId, 7, "1", [new ArchiveEntry("k", "v"u8.ToArray())], long.MaxValue, default);
        }
        SqliteConnection.ClearAllPools();

        using var reopened = await SqliteServerStore.OpenAsync(path);
        Assert.Null(reopened.SetAside);
        Assert.Equal(7, await reopened.GetArchiveVersionAsync(userId, default));
    }

    private static void Garble(string path, long offset, int count)
    {
        var noise = new byte[count];
        new Random(20).NextBytes(noise);
        // FileMode.Open writes over the existing bytes without truncating, so what lies outside
        // the range stays as it was.
        using var file = new FileStream(path, FileMode.Open);
        file.Position = offset;
        file.Write(noise);
    }
}
