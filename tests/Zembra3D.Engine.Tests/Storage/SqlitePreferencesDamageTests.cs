/*
 * Covers what SqlitePreferences does when its database is lost, damaged or cannot be opened. The
 * first two tests write with a set of mirrored keys, close the store, spoil or delete the file,
 * and reopen with the same set to see which values return. The other two look at WriteFault, once
 * on a path that cannot serve as a folder and once on a working store.
 */
using Microsoft.Data.Sqlite;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

public sealed class SqlitePreferencesDamageTests : IDisposable
{
    /// <summary>
    /// The "level" key used below is left out on purpose: it shows that keys outside this set do
    /// not come back.
    /// </summary>
    private static readonly string[] Kept = ["install", "secret"];
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("garbled")]
    public void Mirrored_keys_come_back_when_the_database_lost_them(string damage)
    {
        using (var prefs = new SqlitePreferences(_folder.Path, mirroredKeys: Kept))
        {
            prefs.SetString("install", "id-1");
            // The secret is written first in a batch with an unmirrored key and then alone, so the
            // copy has to follow both ways of writing and end at "s-2".
            prefs.SetStrings([new("secret", "s-1"), new("level", "57")]);
            prefs.SetString("secret", "s-2");
        }
        var path = _folder.File(SqlitePreferences.DefaultFileName);
        switch (damage)
        {
            case "deleted": File.Delete(path); break;
            case "emptied": File.WriteAllBytes(path, []); break;
            default: File.WriteAllBytes(path, Enumerable.Repeat((byte)0x5A, 8192).ToArray()); break;
        }

        using var reopened = new SqlitePreferences(_folder.Path, mirroredKeys: Kept);
        Assert.Equal(("id-1", "s-2"), (reopened.GetString("install"), reopened.GetString("secret")));
        Assert.False(reopened.HasKey("level"));
        // They were written back into the fresh database as well.
        SqliteConnection.ClearAllPools();
        // This store is opened without mirrored keys, so the value it finds has to come from the
        // database itself.
        using var again = new SqlitePreferences(_folder.Path);
        Assert.Equal("s-2", again.GetString("secret"));
    }

    [Fact]
    public void DeleteAll_also_forgets_the_kept_copies()
    {
        using (var prefs = new SqlitePreferences(_folder.Path, mirroredKeys: Kept))
        {
            prefs.SetString("install", "id-1");
            prefs.DeleteAll();
        }
        // With the database gone, only a leftover copy could bring "install" back, so its absence
        // shows that DeleteAll cleared the copy too.
        File.Delete(_folder.File(SqlitePreferences.DefaultFileName));
        using var reopened = new SqlitePreferences(_folder.Path, mirroredKeys: Kept);
        Assert.False(reopened.HasKey("install"));
    }

    [Fact]
    public void A_store_that_cannot_use_its_file_reports_every_write_as_not_saved()
    {
        // An ordinary file stands where the store expects its folder, so no database can be
        // created beneath it.
        var notAFolder = _folder.File("file");
        File.WriteAllText(notAFolder, "x");
        using var log = new LogCapture(notAFolder);
        using var prefs = new SqlitePreferences(notAFolder);

        prefs.SetInt("level", 5);

        Assert.True(prefs.IsVolatile);
        Assert.Equal("the save file cannot be opened", prefs.WriteFault);
        // The value is still served for this run, although the store reports it as not saved.
        Assert.Equal(5, prefs.GetInt("level"));
    }

    [Fact]
    public void A_sound_store_reports_no_fault()
    {
        using var prefs = new SqlitePreferences(_folder.Path);
        prefs.SetInt("level", 5);
        prefs.Flush();
        Assert.Null(prefs.WriteFault);
    }
}
