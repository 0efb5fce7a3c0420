using Zembra3D.Engine.Storage;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Archives;

namespace Zembra3D.Core.Storage;

/// <summary>
/// The one facade through which the game keeps its state on the device: string, int and float values
/// by key in the engine's preferences store (<see cref="GamePreferences.Store"/>). Every set and every
/// delete is also handed to the cloud archive pool. Every read takes the caller's default. A set of the value
/// the store already holds changes nothing and is skipped, store and pool alike (the counters that tick every
/// second would otherwise commit every second): the pool holds changes, and that value is already in the store,
/// pending or uploaded. The facade never forces the store to write to disk; owners that need that flush the
/// store themselves.
/// </summary>
public sealed class StoragerManager
{
    // Key names used by the SDK layer's counters and the audio settings.
    public readonly string qv_first_create_order = "qv_first_create_order";
    public readonly string qv_login_times = "qv_login_times";
    public readonly string qv_login_days = "qv_login_days";
    public readonly string qv_cur_login_date = "qv_cur_login_date";
    public readonly string qv_all_key = "qv_all_key";
    public readonly string qv_tt_openId = "qv_tt_openId";
    public readonly string qv_isVerified = "qv_isVerified";
    public readonly string qv_isPrivacy = "qv_isPrivacy";
    public readonly string qv_cache_order_info = "qv_cache_order_info";
    public readonly string switchBGMKey = "qv_switchBGMKey";
    public readonly string switchEffectAudioKey = "qv_SwitchEffectAudioKey";
    public readonly string switchVibrateKey = "qv_SwitchVibrateKey";
    public readonly string bgmVolumeKey = "qv_bgmVolumeKey";
    public readonly string effectVolumeKey = "qv_effectVolumeKey";
    public readonly string qv_removedad = "qv_removedad";
    public readonly string qv_archives_version = "qv_archives_version";
    public readonly string qv_cur_level = "qv_cur_level";
    public readonly string qv_cur_level_model = "qv_cur_level_model";
    public readonly string intersTime = "qv_show_inters_times";
    public readonly string rewardTime = "qv_show_reward_times";
    public readonly string bannerTime = "qv_show_banner_times";

    private StoragerManager()
    {
    }

    /// <summary>The facade, made when first used. It works on the current engine host's store and pool.</summary>
    public static StoragerManager Instance { get; } = new();

    public string GetString(string key, string defaultVal) => Store.GetString(EffectiveKey(key), defaultVal);

    public int GetInt(string key, int defaultVal) => Store.GetInt(EffectiveKey(key), defaultVal);

    public float GetFloat(string key, float defaultVal) => Store.GetFloat(EffectiveKey(key), defaultVal);

    public void SetString(string key, string val)
    {
        var effective = EffectiveKey(key);
        val ??= "";
        var stored = Store.GetString(effective, Missing);
        if (!ReferenceEquals(stored, Missing) && string.Equals(stored, val, StringComparison.Ordinal)) return;
        Store.SetString(effective, val);
        ArchivesManager.Instance.SetString(effective, val);
    }

    /// <summary>
    /// Stores several texts as one change of the device store (a record and its hash: after a crash
    /// both or neither are there) and hands each to the cloud archive pool, whose rows for them are
    /// written in that same change.
    /// </summary>
    public void SetStrings(params (string key, string val)[] entries) => SetStrings(durable: false, entries);

    /// <summary>
    /// As <see cref="SetStrings((string key, string val)[])"/>; with <paramref name="durable"/> the store has the
    /// change, and everything before it, safe on the device when this returns: the forced save of an owner
    /// that needs it there at once, made in the same write.
    /// </summary>
    public void SetStrings(bool durable, params (string key, string val)[] entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var pool = ArchivesManager.Instance;
        var effective = new KeyValuePair<string, string>[2 * entries.Length];
        for (var i = 0; i < entries.Length; i++) effective[i] = new(EffectiveKey(entries[i].key), entries[i].val ?? "");
        pool.PoolStrings(effective.AsSpan(0, entries.Length), effective.AsSpan(entries.Length));
        Store.SetStrings(effective, durable);
        pool.UploadIfFull();
    }

    public void SetInt(string key, int val)
    {
        var effective = EffectiveKey(key);
        // The default differs from val, so only a stored int of that very value reads back as val.
        if (Store.GetInt(effective, unchecked(val + 1)) == val) return;
        Store.SetInt(effective, val);
        ArchivesManager.Instance.SetInt(effective, val);
    }

    public void SetFloat(string key, float val)
    {
        var effective = EffectiveKey(key);
        if (Store.HasKey(effective) && BitConverter.SingleToInt32Bits(Store.GetFloat(effective, float.NaN)) == BitConverter.SingleToInt32Bits(val)
            && !float.IsNaN(val)) return;
        Store.SetFloat(effective, val);
        ArchivesManager.Instance.SetFloat(effective, val);
    }

    public bool HasKey(string key) => Store.HasKey(EffectiveKey(key));

    /// <summary>Removes the key from the store and its pending upload; the server's copy is not told.</summary>
    public void DeleteKey(string key)
    {
        var effective = EffectiveKey(key);
        Store.DeleteKey(effective);
        ArchivesManager.Instance.DeleteKey(effective);
    }

    private static IPreferences Store => GamePreferences.Store;

    // A text no store holds: its own instance, told apart from every stored text by reference.
    private static readonly string Missing = new('\0', 1);

    private static string EffectiveKey(string key) => SDKConfig.ArchivesAddPrefix ? SDKConfig.GameName + key : key;
}
