using Zembra3D.Core;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Archives;

namespace Zembra3D.Tests.Core;

public class ArchivesPoolTests
{
    private const string CacheKey = "ArchivesManager_cache";
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0);

    [Fact]
    public void The_pending_pool_is_kept_on_the_device_as_json_and_a_restart_adds_to_it()
    {
        var prefs = new MemoryPreferences();
        using (var env = new ClockTestHost(Noon, preferences: prefs))
        {
            StoragerManager.Instance.SetInt("lives", 3);
            StoragerManager.Instance.SetString("name", "a\"b");
            StoragerManager.Instance.SetFloat("volume", 0.5f);
            Assert.Equal(
                """{"lives":{"t":1,"k":"lives","v":3},"name":{"t":0,"k":"name","v":"a\"b"},"volume":{"t":2,"k":"volume","v":0.5}}""",
                prefs.GetString(CacheKey));
        }

        using var restarted = new ClockTestHost(Noon, preferences: prefs);
        // A write early in the next run must not push out what the last run left pending.
        StoragerManager.Instance.SetInt("gold", 10);

        var pool = ArchivesManager.Instance;
        Assert.Equal(4, pool.PendingCount);
        Assert.True(pool.TryGetPending("name", out var name));
        Assert.Equal("a\"b", name.v);
        Assert.True(pool.TryGetPending("volume", out var volume));
        Assert.Equal((KeyType.Float, (object)0.5f), (volume.t, volume.v));
    }

    [Fact]
    public void The_device_copy_stays_exact_while_entries_it_keeps_ready_change_or_stay()
    {
        using var env = new ClockTestHost(Noon);
        var facade = StoragerManager.Instance;
        string Cache() => env.Preferences.GetString(CacheKey);

        facade.SetString("record", "{\"Level\":1}");
        // Rewritten unchanged beside small writes, the record's JSON is kept ready from the second rewrite on.
        for (var i = 0; i < 4; i++) facade.SetInt("counter", i);
        Assert.Equal("""{"record":{"t":0,"k":"record","v":"{\"Level\":1}"},"counter":{"t":1,"k":"counter","v":3}}""", Cache());
        facade.SetString("record", "{\"Level\":2}");
        Assert.Equal("""{"record":{"t":0,"k":"record","v":"{\"Level\":2}"},"counter":{"t":1,"k":"counter","v":3}}""", Cache());
        facade.SetInt("counter", 9);
        facade.SetInt("counter", 10);
        facade.SetInt("record", 7);
        facade.DeleteKey("counter");
        Assert.Equal("""{"record":{"t":1,"k":"record","v":7},"counter":{"t":3,"k":"counter","v":null}}""", Cache());
    }

    [Theory]
    [InlineData("not json", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("""{"a":{"t":1,"k":"a","v":"x"},"b":{"t":7,"k":"b","v":1},"c":{"t":1,"k":"c","v":2},"d":5}""", 1)]
    public void A_broken_cache_is_ignored_and_its_readable_entries_are_kept(string cache, int kept)
    {
        using var env = new ClockTestHost(Noon);
        env.Preferences.SetString(CacheKey, cache);

        Assert.Equal(kept, ArchivesManager.Instance.PendingCount);
        StoragerManager.Instance.SetInt("after", 1);
        Assert.Equal(kept + 1, ArchivesManager.Instance.PendingCount);
    }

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

        for (var i = 0; i < 99; i++) StoragerManager.Instance.SetInt("key" + i, i);
        Assert.DoesNotContain(refused, env.Log);

        StoragerManager.Instance.SetInt("key99", 99);
        Assert.Single(env.Log, refused);
        Assert.Equal(100, ArchivesManager.Instance.PendingCount);

        ArchivesManager.Instance.DeleteKey("key0");
        StoragerManager.Instance.SetInt("key0", 0);
        Assert.Equal(2, env.Log.Count(m => m == refused));
    }
}
