/*
 * Holds both preferences stores to the same rules for types, defaults, replacement and deletion.
 * Each theory receives a store name, and Create turns it into a fresh store. SQLite stores are
 * also put on a list that Dispose works through, so the test bodies need no using of their own.
 * Values are read back through the same instance that wrote them.
 */
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>Behaviour both stores share, run against each of them.</summary>
public sealed class PreferencesContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // The stores are closed before the folder goes, because Windows refuses to delete a
        // database file that is still open.
        foreach (var store in _open) store.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_read_back_with_their_own_type(string store)
    {
        var prefs = Create(store);
        prefs.SetString("name", "Zoë \u4e2d\u6587 \"quoted\"");
        prefs.SetString("empty", "");
        prefs.SetInt("coins", -42);
        prefs.SetFloat("volume", 0.8f);

        Assert.Equal("Zoë \u4e2d\u6587 \"quoted\"", prefs.GetString("name"));
        // The default differs from the stored value, so an empty text mistaken for a missing key
        // would come back as "default".
        Assert.Equal("", prefs.GetString("empty", "default"));
        Assert.Equal(-42, prefs.GetInt("coins"));
        Assert.Equal(0.8f, prefs.GetFloat("volume"));
        Assert.True(prefs.HasKey("empty"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Reading_a_key_as_another_type_gives_the_default(string store)
    {
        var prefs = Create(store);
        prefs.SetString("s", "12");
        prefs.SetInt("i", 12);
        prefs.SetFloat("f", 1.5f);

        // No conversion takes place between types: the text "12" is not parsed, and the int 12 is
        // not widened to 12f. Each mismatch gives the caller's default, just as a missing key
        // does.
        Assert.Equal(7, prefs.GetInt("s", 7));
        Assert.Equal(7f, prefs.GetFloat("s", 7f));
        Assert.Equal("d", prefs.GetString("i", "d"));
        Assert.Equal(7f, prefs.GetFloat("i", 7f));
        Assert.Equal(7, prefs.GetInt("f", 7));
        Assert.Equal(3, prefs.GetInt("missing", 3));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_set_of_another_type_replaces_the_value(string store)
    {
        var prefs = Create(store);
        prefs.SetString("k", "text");
        prefs.SetInt("k", 5);

        Assert.Equal(5, prefs.GetInt("k"));
        Assert.Equal("gone", prefs.GetString("k", "gone"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_and_DeleteAll_remove_values(string store)
    {
        var prefs = Create(store);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("c", 3);

        prefs.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        prefs.DeleteKey("never-set");
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.HasKey("b"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b"));
        Assert.Equal(-1, prefs.GetInt("c", -1));
    }

    /// <summary>
    /// Only the SQLite store is registered for disposal; the memory store is returned as it is and
    /// is not tied to the folder.
    /// </summary>
    private IPreferences Create(string store)
    {
        if (store == "memory") return new MemoryPreferences();
        var prefs = new SqlitePreferences(_folder.Path);
        _open.Add(prefs);
        return prefs;
    }
}
