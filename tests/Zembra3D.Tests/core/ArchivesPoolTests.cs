/*
 * Checks how values set through StoragerManager wait in the ArchivesManager pool and how that pool
 * is kept in the preferences, one row per key. Tests run inside a ClockTestHost, and a restart is
 * played by disposing one host and creating another over the same preferences. Others plant stored
 * text by hand, record the writes, or read the engine log to see upload attempts.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk.Archives;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Core;

public class ArchivesPoolTests
{
    /// <summary>
    /// Holds the whole pool as a single text, the form that is moved into rows when the pool is
    /// loaded.
    /// </summary>
    private const string CacheKey = "ArchivesManager_cache";
    private const string RowPrefix = ArchivesManager.RowPrefix;
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0);

    [Fact]
    public void The_pending_pool_is_kept_on_the_device_as_json_and_a_restart_adds_to_it()
    {
        var prefs = new MemoryPreferences();
        // The inner block ends the first run before the second host starts; only prefs carries
        // over.
        using (var env = new ClockTestHost(Noon, preferences: prefs))
        {
            StoragerManager.Instance.SetInt("lives", 3);
            StoragerManager.Instance.SetString("name", "a\"b");
            StoragerManager.Instance.SetFloat("volume", 0.5f);
            // A row is a JSON object with its key as the only member: t is the value's type, k
            // repeats the key and v is the value. The rows in this class show 0 for text, 1 for
            // int, 2 for float and 3 for a deleted key.
            Assert.Equal("""{"lives":{"t":1,"k":"lives","v":3}}""", prefs.GetString(RowPrefix + "lives"));
            Assert.Equal("""{"name":{"t":0,"k":"name","v":"a\"b"}}""", prefs.GetString(RowPrefix + "name"));
            Assert.Equal("""{"volume":{"t":2,"k":"volume","v":0.5}}""", prefs.GetString(RowPrefix + "volume"));
        }

        using var restarted = new ClockTestHost(Noon, preferences: prefs);
        // A write early in the next run must not push out what the last run left pending.
        StoragerManager.Instance.SetInt("gold", 10);

        var pool = ArchivesManager.Instance;
        // Three entries from the first run and the new one.
        Assert.Equal(4, pool.PendingCount);
        Assert.True(pool.TryGetPending("name", out var name));
        Assert.Equal("a\"b", name.v);
        Assert.True(pool.TryGetPending("volume", out var volume));
        // The pending value is boxed, so the expected float is cast to object to give both tuples
        // the same type.
        Assert.Equal((KeyType.Float, (object)0.5f), (volume.t, volume.v));
    }

    [Fact]
    public void A_small_write_rewrites_its_own_pool_row_only_and_an_unchanged_value_writes_nothing()
    {
        using var env = new ClockTestHost(Noon);
        var prefs = new RecordingPreferences();
        // Replaces the host's own store before the first write, so that the recorder sees the
        // writes that follow.
        GamePreferences.Use(prefs);
        var facade = StoragerManager.Instance;

        // Over 8 KB of text, so rewriting it along with each small counter change would be costly.
        facade.SetString("record", "{\"Level\":1}" + new string(' ', 8 << 10));
        prefs.ClearLog();
        for (var i = 0; i < 4; i++) facade.SetInt("counter", i);
        // Each entry in Writes is the set of keys of one write, and none may touch the large
        // record.
        Assert.All(prefs.Writes, keys => Assert.DoesNotContain(keys, k => k.Contains("record", StringComparison.Ordinal)));
        Assert.Equal("""{"counter":{"t":1,"k":"counter","v":3}}""", prefs.GetString(RowPrefix + "counter"));

        // A counter set to the value it holds (a ticker that has not moved) commits nothing at all.
        prefs.ClearLog();
        facade.SetInt("counter", 3);
        facade.SetString("record", "{\"Level\":1}" + new string(' ', 8 << 10));
        Assert.Empty(prefs.Writes);

        // A new type replaces the row under the same key. Deletion does not remove the row but
        // turns it into a type 3 entry with a null value, so the deletion itself stays pending.
        facade.SetInt("record", 7);
        facade.DeleteKey("counter");
        Assert.Equal("""{"record":{"t":1,"k":"record","v":7}}""", prefs.GetString(RowPrefix + "record"));
        Assert.Equal("""{"counter":{"t":3,"k":"counter","v":null}}""", prefs.GetString(RowPrefix + "counter"));
    }

    [Fact]
    public void A_whole_pool_text_of_an_earlier_build_is_moved_into_rows()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(CacheKey, """{"gold":{"t":1,"k":"gold","v":5},"name":{"t":0,"k":"name","v":"x"}}""");
        // Gold is in both forms with different values, 5 in the old text and 6 in its row; the row
        // must win.
        prefs.SetString(RowPrefix + "gold", """{"gold":{"t":1,"k":"gold","v":6}}""");
        using var env = new ClockTestHost(Noon, preferences: prefs);

        var pool = ArchivesManager.Instance;
        Assert.True(pool.TryGetPending("gold", out var gold) && (int)gold.v == 6, "a row is newer than the old text");
        Assert.True(pool.TryGetPending("name", out var name) && (string)name.v == "x");
        // The old text has to go once it is moved, or it would be read again at the next start.
        Assert.False(prefs.HasKey(CacheKey));
        Assert.Equal("""{"name":{"t":0,"k":"name","v":"x"}}""", prefs.GetString(RowPrefix + "name"));
    }

    /// <summary>
    /// In the last case only c survives: a claims to be an int but holds text, b has an unknown
    /// type and d is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("""{"a":{"t":1,"k":"a","v":"x"},"b":{"t":7,"k":"b","v":1},"c":{"t":1,"k":"c","v":2},"d":5}""", 1)]
    public void A_broken_cache_is_ignored_and_its_readable_entries_are_kept(string cache, int kept)
    {
        using var env = new ClockTestHost(Noon);
        // Planted after the host starts but before the pool is first used, so the test relies on
        // the pool loading at first use.
        env.Preferences.SetString(CacheKey, cache);

        Assert.Equal(kept, ArchivesManager.Instance.PendingCount);
        StoragerManager.Instance.SetInt("after", 1);
        Assert.Equal(kept + 1, ArchivesManager.Instance.PendingCount);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these values need a form of their own in
    /// the row.
    /// </summary>
    [Fact]
    public void Non_finite_floats_survive_the_cache()
    {
        var prefs = new MemoryPreferences();
        using (var env = new ClockTestHost(Noon, preferences: prefs))
        {
            StoragerManager.Instance.SetFloat("nan", float.NaN);
            StoragerManager.Instance.SetFloat("inf", float.NegativeInfinity);
        }

        using var restarted = new ClockTestHost(Noon, preferences: prefs);
        Assert.True(ArchivesManager.Instance.TryGetPending("nan", out var nan));
        Assert.True(float.IsNaN((float)nan.v));
        Assert.True(ArchivesManager.Instance.TryGetPending("inf", out var inf));
        Assert.Equal(float.NegativeInfinity, inf.v);
    }

    [Fact]
    public void The_hundredth_key_tries_an_upload_which_with_archiving_off_keeps_everything_pending()
    {
        using var env = new ClockTestHost(Noon);
        const string refused = "QVSDK.ArchivesManager.Send.IsArchive = false";

        // Fills the pool to 99 keys, one short of the count that sets off an upload.
        for (var i = 0; i < 99; i++) StoragerManager.Instance.SetInt("key" + i, i);
        Assert.DoesNotContain(refused, env.Log);

        StoragerManager.Instance.SetInt("key99", 99);
        // Exactly one attempt is logged, and as it is refused, all 100 entries must remain.
        Assert.Single(env.Log, refused);
        Assert.Equal(100, ArchivesManager.Instance.PendingCount);

        // Removing key0 and setting it again must lead to exactly one more attempt, two in all.
        ArchivesManager.Instance.DeleteKey("key0");
        StoragerManager.Instance.SetInt("key0", 100);
        Assert.Equal(2, env.Log.Count(m => m == refused));
    }
}
