/*
 * Checks StoragerManager, which stores ints, floats and strings under a key. A set goes two ways:
 * into the device preferences, from which reads are answered, and into the ArchivesManager pool of
 * pending entries, one per key with its kind and last value. Deleting a key must clear both. Each
 * test runs on its own ClockTestHost, and the restart test hands one preferences object to two
 * hosts in turn.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Archives;

namespace Zembra3D.Tests.Core;

public class StoragerManagerTests
{
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0);

    [Fact]
    public void Reads_give_the_caller_default_until_a_value_is_set_and_every_set_is_pooled_with_its_kind()
    {
        using var env = new ClockTestHost(Noon);
        var store = StoragerManager.Instance;

        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal("none", store.GetString("s", "none"));
        Assert.Equal(0.5f, store.GetFloat("f", 0.5f));
        // The reads above returned their defaults without storing them.
        Assert.False(store.HasKey("k"));

        store.SetInt("k", 3);
        store.SetString("s", "text");
        store.SetFloat("f", 2.25f);

        Assert.Equal(3, store.GetInt("k", 7));
        Assert.Equal("text", store.GetString("s", "none"));
        Assert.Equal(2.25f, store.GetFloat("f", 0.5f));
        Assert.True(store.HasKey("k"));
        AssertPending("k", KeyType.Int, 3);
        AssertPending("s", KeyType.String, "text");
        AssertPending("f", KeyType.Float, 2.25f);
        Assert.Equal(3, env.Preferences.GetInt("k", -1));
    }

    [Fact]
    public void Writing_a_key_again_leaves_one_pending_entry_with_the_last_value_and_kind()
    {
        using var env = new ClockTestHost(Noon);
        var store = StoragerManager.Instance;

        store.SetInt("k", 3);
        store.SetInt("k", 4);
        // The pool is keyed by name, so the second write replaces the entry instead of queueing
        // another.
        Assert.Equal(1, ArchivesManager.Instance.PendingCount);
        AssertPending("k", KeyType.Int, 4);

        // The device store holds a text now; an entry that kept the int kind could never be restored.
        store.SetString("k", "four");
        AssertPending("k", KeyType.String, "four");
    }

    [Fact]
    public void Delete_restores_the_default_and_drops_the_pending_entry_also_after_a_restart()
    {
        // Kept outside the hosts so that the second one starts with what the first one wrote, as
        // after an app restart.
        var prefs = new MemoryPreferences();
        using (var env = new ClockTestHost(Noon, preferences: prefs))
        {
            StoragerManager.Instance.SetInt("k", 3);
            StoragerManager.Instance.SetInt("kept", 1);
            StoragerManager.Instance.DeleteKey("k");
            // Deleting an unknown key is allowed and must not disturb the other entries.
            StoragerManager.Instance.DeleteKey("never-written");

            Assert.Equal(7, StoragerManager.Instance.GetInt("k", 7));
            Assert.False(ArchivesManager.Instance.TryGetPending("k", out _));
        }

        using var restarted = new ClockTestHost(Noon, preferences: prefs);
        Assert.False(ArchivesManager.Instance.TryGetPending("k", out _));
        // The kept entry shows that the pool itself survives the restart; without this check, the
        // missing k would prove nothing about the delete.
        Assert.True(ArchivesManager.Instance.TryGetPending("kept", out _));
    }

    [Fact]
    public void With_the_prefix_switch_on_the_game_name_goes_in_front_of_every_key()
    {
        using var env = new ClockTestHost(Noon);
        // Both settings are static, so the finally block has to reset them, or later tests would
        // store under prefixed keys.
        SDKConfig.ArchivesAddPrefix = true;
        SDKConfig.GameName = "G";
        try
        {
            StoragerManager.Instance.SetInt("k", 3);

            // The game name "G" and the key "k" are joined without a separator to "Gk", in the
            // preferences and in the pending pool alike.
            Assert.Equal(3, env.Preferences.GetInt("Gk", -1));
            Assert.False(env.Preferences.HasKey("k"));
            AssertPending("Gk", KeyType.Int, 3);
            // Callers go on using the bare key; reads and deletes add the prefix themselves.
            Assert.Equal(3, StoragerManager.Instance.GetInt("k", -1));

            StoragerManager.Instance.DeleteKey("k");
            Assert.False(env.Preferences.HasKey("Gk"));
            Assert.Equal(0, ArchivesManager.Instance.PendingCount);
        }
        finally
        {
            SDKConfig.ArchivesAddPrefix = false;
            SDKConfig.GameName = "";
        }
    }

    /// <summary>
    /// The value is compared as an object, so its type has to match as well as its number: an int 3
    /// is not equal to a float 3.
    /// </summary>
    private static void AssertPending(string key, KeyType kind, object value)
    {
        Assert.True(ArchivesManager.Instance.TryGetPending(key, out var entry), $"no pending entry for '{key}'");
        Assert.Equal((kind, key, value), (entry.t, entry.k, entry.v));
    }
}
