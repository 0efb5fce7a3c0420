/*
 * Checks writing several texts to a preferences store in one call. The theories run one body
 * against both stores: Open builds the store by name and wraps it in StoreUnderTest, which the
 * test disposes. The reopening tests use SqlitePreferences directly, closing one instance and
 * reading through a second on the same folder. The last test goes through PlainStore, which
 * records calls instead of keeping values. xUnit makes a new instance of the class for each test
 * case, so no case sees another's folder.
 */
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>Several texts stored as one change: a record and the hash written beside it.</summary>
public sealed class PreferencesBatchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_stores_every_entry_replacing_values_of_any_type(string kind)
    {
        using var prefs = Open(kind);
        // The key starts as an int so that the batch has to replace a value of another type:
        // afterwards GetInt must give its default of -1, not 5.
        prefs.SetInt("record", 5);
        // A null value is accepted and reads back as an empty text. The default "-" used in the
        // reads below tells that stored empty text from a key that was not stored.
        prefs.SetStrings([new("record", "{\"Level\":3}"), new("record_hash", "abc"), new("empty", null!)]);

        Assert.Equal("{\"Level\":3}", prefs.GetString("record", "-"));
        Assert.Equal(-1, prefs.GetInt("record", -1));
        Assert.Equal("abc", prefs.GetString("record_hash", "-"));
        Assert.Equal("", prefs.GetString("empty", "-"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_with_a_missing_key_is_refused_whole(string kind)
    {
        using var prefs = Open(kind);
        // The valid entry stands before the one with the null key, so a store that wrote entries
        // as it went would leave "first" behind when it throws.
        Assert.Throws<ArgumentNullException>(() => prefs.SetStrings([new("first", "1"), new(null!, "2")]));
        Assert.False(prefs.HasKey("first"));
        // An empty batch is legal and must simply return; an exception here would fail the test.
        prefs.SetStrings([]);
    }

    [Fact]
    public void A_batch_is_on_disk_after_reopening()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            prefs.SetStrings([new("current_user", "text"), new("current_user_hash", "hash")]);
        }
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(("text", "hash"), (reopened.GetString("current_user"), reopened.GetString("current_user_hash")));
    }

    [Fact]
    public void A_durable_batch_is_on_disk_after_reopening_and_later_writes_still_land()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            // A plain write goes before the durable batch and another batch after it, so the
            // reopened store shows both that the earlier value was kept and that the later one
            // replaced the durable texts.
            prefs.SetString("before", "plain");
            prefs.SetStrings([new("current_user", "text"), new("current_user_hash", "hash")], durable: true);
            Assert.Null(prefs.WriteFault);
            prefs.SetStrings([new("current_user", "newer"), new("current_user_hash", "hash2")]);
        }
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(("plain", "newer", "hash2"), (reopened.GetString("before"), reopened.GetString("current_user"), reopened.GetString("current_user_hash")));
    }

    [Fact]
    public void A_store_without_its_own_batch_writes_the_entries_one_by_one_and_flushes_a_durable_one()
    {
        var plain = new PlainStore();
        // PlainStore declares no SetStrings, so the call has to go through the interface type to
        // reach the default implementation there.
        IPreferences prefs = plain;
        prefs.SetStrings([new("a", "1"), new("b", "2")]);
        Assert.Equal(["a", "b"], plain.Keys);
        // A batch that is not durable must cause no flush, so the count of one further down
        // belongs to the durable batch alone.
        Assert.Equal(0, plain.Flushes);
        prefs.SetStrings([new("c", "3")], durable: true);
        Assert.Equal(1, plain.Flushes);
    }

    private StoreUnderTest Open(string kind) => kind == "sqlite"
        ? new StoreUnderTest(new SqlitePreferences(_folder.Path))
        : new StoreUnderTest(new MemoryPreferences());

    /// <summary>Either store behind one disposable face, so one test body serves both.</summary>
    private sealed class StoreUnderTest(IPreferences inner) : IDisposable
    {
        /// <summary>
        /// Each member forwards to the wrapped store. SetStrings passes the entries only, so the
        /// durable argument keeps its default in the theories.
        /// </summary>
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void SetStrings(IReadOnlyList<KeyValuePair<string, string>> entries) => inner.SetStrings(entries);
        /// <summary>
        /// IPreferences does not demand IDisposable, as PlainStore shows, so the store is disposed
        /// only if it supports it.
        /// </summary>
        public void Dispose() => (inner as IDisposable)?.Dispose();
    }

    /// <summary>A store that only offers single writes, as an outside implementation might.</summary>
    private sealed class PlainStore : IPreferences
    {
        public List<string> Keys { get; } = [];
        /// <summary>
        /// Setters note the key and drop the value, so Keys lists the writes in the order they
        /// came, and the getters can only hand back the default.
        /// </summary>
        public void SetString(string key, string value) => Keys.Add(key);
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public void SetInt(string key, int value) => Keys.Add(key);
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetFloat(string key, float value) => Keys.Add(key);
        public float GetFloat(string key, float defaultValue = 0) => defaultValue;
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) => Keys.Remove(key);
        public void DeleteAll() => Keys.Clear();
        public int Flushes { get; private set; }
        public void Flush() => Flushes++;
    }
}
