/*
 * Each test takes a fresh PlayerDataFixture, damages the record, the store file or a single row
 * while no game is running, then starts the game and looks at the player that comes back. The
 * store or connection used for the damage is disposed before StartGame opens the same file. Checks
 * run on three levels: the loaded UserController with its load outcome, the text and hash saved
 * again by the start, and the files left behind, namely the numbered damaged copies, the last good
 * copy and the support log.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk.Contract;
using Zembra3D.Shell.Support;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// Damage done to a copy of a level-57 player's data folder, the way disks, crashes and hand edits do it:
/// the player must come back as that player (never silently as a new one), with the install's cloud
/// identity, the original text kept, and the support log saying what was repaired.
/// </summary>
public sealed class PlayerDataDamageTests
{
    /// <summary>
    /// Built on the default amount, so the expected count follows if that constant changes. It
    /// differs from the default so that a player reset to a new one is noticed.
    /// </summary>
    private static readonly int Magnets = GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT + 7;

    /// <summary>Changes the stored record text; the bool says whether its hash is written to match (a "valid" record with bad values).</summary>
    public static TheoryData<string, Func<string, string>, bool, int, int> RecordDamage => new()
    {
        { "a number beyond its type", t => t.Replace("\"Gold\":1234", "\"Gold\":1e30"), false, 57, 1234 },
        { "a field of the wrong type", t => t.Replace("\"Level\":57", "\"Level\":\"fifty-seven\""), false, 57, 1234 },
        { "null in a number", t => t.Replace("\"Gold\":1234", "\"Gold\":null"), false, 57, 1234 },
        { "a list in a number", t => t.Replace("\"Level\":57", "\"Level\":[]"), false, 57, 1234 },
        { "cut in half", t => t[..(t.Length / 2)], false, 57, 1234 },
        { "garbled after the gold", t => t[..(t.IndexOf("\"AdsTicket\"", StringComparison.Ordinal))] + "\u0001#~", false, 57, 1234 },
        { "null as the record", _ => "null", false, 57, 1234 },
        { "an empty list as the record", _ => "[]", false, 57, 1234 },
        { "negative gold with a valid hash", t => t.Replace("\"Gold\":1234", "\"Gold\":-5"), true, 57, 1234 },
        { "level 10^9 with a valid hash", t => t.Replace("\"Level\":57", "\"Level\":1000000000"), true, 57, 1234 },
        { "a 40 MB field", t => t.Replace("\"TrackerType\":\"None\"", "\"TrackerType\":\"" + new string('x', 40 << 20) + "\""), false, 57, 1234 },
    };

    /// <summary>
    /// Every row expects level 57 and 1234 gold, even where the damaged text says otherwise. With a
    /// matching hash, a level of 10^9 or -5 gold must still be rejected on its value, since the
    /// hash alone does not prove a record sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordDamage))]
    public void A_damaged_record_keeps_the_player_backs_the_original_up_and_tells_the_support_log(
        string damage, Func<string, string> apply, bool validHash, int level, int gold)
    {
        using var data = new PlayerDataFixture();
        string damaged;
        using (var store = data.OpenStore())
        {
            // Rows that use Replace need the exact fragment, such as "Gold":1234, in the stored
            // text; if the record's format changes, Replace finds nothing and leaves the text
            // undamaged.
            damaged = apply(store.GetString(UserRecordStore.UserKey));
            // Record and hash are written together. Without validHash the old hash is put back, so
            // it no longer matches the changed text.
            store.SetStrings([new(UserRecordStore.UserKey, damaged),
                new(UserRecordStore.HashKey, validHash ? UserRecordStore.Hash(damaged) : store.GetString(UserRecordStore.HashKey))]);
        }

        using (var game = data.StartGame(out var user))
        {
            // Uses a message of its own so that a failure names the kind of damage and the load
            // outcome, not just two numbers.
            Assert.True((level, gold) == (user.GetUserLevel(), user.GetGold()), $"{damage}: level {user.GetUserLevel()}, gold {user.GetGold()} ({user.LastLoadOutcome})");
            Assert.Equal(Magnets, user.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
            Assert.NotEqual(UserRecordLoadOutcome.NoRecord, user.LastLoadOutcome);
            Assert.NotEmpty(user.LastLoadRepairs);
            // What the start saved is a sound record of ordinary size.
            Assert.Equal(UserRecordStore.Hash(game.StoredText), game.StoredHash);
            // In the row with the huge field, 40 << 20 is about 42 million characters; the saved
            // record must be under 65536, so that field cannot have been carried along.
            Assert.True(game.StoredText.Length < 64 * 1024, $"{damage}: {game.StoredText.Length} characters stored");
        }

        // Read after the game is disposed. The copy must hold the damaged text exactly as it was
        // stored, not the repaired record.
        Assert.Equal(damaged, System.IO.File.ReadAllText(data.File(UserRecordBackups.DamagedFile(1))));
        var log = System.IO.File.ReadAllText(data.File(SupportLogController.FileName));
        Assert.Contains("[UserController] Player record", log);
        Assert.Matches(new Regex("Level|Gold|record", RegexOptions.None, TimeSpan.FromSeconds(1)), log);
    }

    [Fact]
    public void Damaged_copies_rotate_and_a_later_clean_start_refreshes_the_last_good_copy()
    {
        using var data = new PlayerDataFixture();
        // One round more than there are copies, so the oldest must drop out. The fixed levels
        // below assume three copies: four rounds write 61 to 64, copy 1 holds 64, copy 3 holds 62,
        // and 61 is gone.
        for (var round = 1; round <= UserRecordBackups.DamagedCopies + 1; round++)
        {
            // The text breaks off right after the level, so that number is all that can be read
            // from it, and the player must come back with it.
            using (var store = data.OpenStore()) store.SetString(UserRecordStore.UserKey, "{\"Level\":" + (60 + round) + ",");
            using var game = data.StartGame(out var user);
            Assert.Equal(60 + round, user.GetUserLevel());
        }
        // Newest first; the first damage has gone.
        Assert.Equal("{\"Level\":64,", System.IO.File.ReadAllText(data.File(UserRecordBackups.DamagedFile(1))));
        Assert.Equal("{\"Level\":62,", System.IO.File.ReadAllText(data.File(UserRecordBackups.DamagedFile(3))));
        Assert.False(System.IO.File.Exists(data.File(UserRecordBackups.FolderName + "/player-damaged-4.json")));

        // Nothing is damaged this time, so the start loads normally and the good copy takes on
        // level 64 from the last repair.
        using (var clean = data.StartGame(out var user)) Assert.Equal(UserRecordLoadOutcome.Loaded, user.LastLoadOutcome);
        Assert.Contains("\"Level\":64,", System.IO.File.ReadAllText(data.File(UserRecordBackups.GoodFile)));
    }

    [Fact]
    public void A_record_the_player_puts_in_the_backups_folder_is_restored_and_the_replaced_one_kept()
    {
        using var data = new PlayerDataFixture();
        // Taken before the record is changed, so it still describes the level-57 player.
        var good = System.IO.File.ReadAllText(data.File(UserRecordBackups.GoodFile));
        using (var store = data.OpenStore())
        {
            var later = store.GetString(UserRecordStore.UserKey).Replace("\"Level\":57", "\"Level\":3");
            // The hash matches, so the level-3 record is sound and would load as it is. Only the
            // restore file can bring level 57 back.
            store.SetStrings([new(UserRecordStore.UserKey, later), new(UserRecordStore.HashKey, UserRecordStore.Hash(later))]);
        }
        System.IO.File.WriteAllText(data.File(UserRecordBackups.RestoreFile), good);

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.RestoredByPlayer, 57), (user.LastLoadOutcome, user.GetUserLevel()));
        }
        Assert.False(System.IO.File.Exists(data.File(UserRecordBackups.RestoreFile)));
        // The restore file is used once and then kept under another name. Left in place, it would
        // replace the player's progress again at the next start.
        Assert.True(System.IO.File.Exists(data.File(UserRecordBackups.UsedRestoreFile)));
        // The replaced record was not damaged, but it goes to the same numbered copies so that the
        // player can undo the restore.
        Assert.Contains("\"Level\":3", System.IO.File.ReadAllText(data.File(UserRecordBackups.DamagedFile(1))));
        // A second start must load the restored player in the ordinary way, which shows that the
        // restore was saved and is not repeated.
        using var again = data.StartGame(out var next);
        Assert.Equal((UserRecordLoadOutcome.Loaded, 57), (next.LastLoadOutcome, next.GetUserLevel()));
    }

    /// <summary>Damage to the store's file itself.</summary>
    public static TheoryData<string, Action<string>> StoreFileDamage => new()
    {
        { "truncated to half", path => Truncate(path, new FileInfo(path).Length / 2) },
        { "garbled header", path => Overwrite(path, 0, 100) },
        { "garbled pages", path => Overwrite(path, 4096, (int)new FileInfo(path).Length - 4096) },
        { "zero length", path => Truncate(path, 0) },
        { "deleted", System.IO.File.Delete },
    };

    [Theory]
    [MemberData(nameof(StoreFileDamage))]
    public void A_damaged_store_keeps_the_player_and_the_cloud_identity(string damage, Action<string> apply)
    {
        using var data = new PlayerDataFixture();
        // Acts on the closed file before the game starts, so the start is the first to meet the
        // damage.
        apply(data.PrefsFile);

        using var game = data.StartGame(out var user);
        Assert.True(user.GetUserLevel() == 57, $"{damage}: level {user.GetUserLevel()} ({user.LastLoadOutcome})");
        Assert.Equal(1234, user.GetGold());
        // The install id and the secret are read from the same store that was just damaged. With
        // the file emptied or deleted they can only have come back from a copy kept elsewhere.
        Assert.Equal(PlayerDataFixture.InstallId, game.Preferences.GetString(SdkKeys.Uuid));
        Assert.Equal(PlayerDataFixture.Secret, game.Preferences.GetString(SdkKeys.IdentitySecret));
        // A deleted file leaves no damaged content to report, so the log is not checked for that
        // row.
        if (damage == "deleted") return;
        Assert.Contains(data.StoreLog, e => e.Kind == LogKind.Error && e.Message.Contains("Preferences", StringComparison.Ordinal));
        Assert.Contains("[UserController] Preferences:", System.IO.File.ReadAllText(data.File(SupportLogController.FileName)));
    }

    [Fact]
    public void Readable_rows_of_a_damaged_store_are_carried_into_the_fresh_one()
    {
        using var data = new PlayerDataFixture();
        // Keep the table readable but fail the integrity check: a page outside the table is garbled.
        using (var store = data.OpenStore())
        {
            // 400 rows of 200 characters add about 80,000 bytes, close to twenty pages of 4096, so
            // the garbled last page lies well away from the start of the file.
            for (var i = 0; i < 400; i++) Fill(store, "filler" + i);
        }
        Overwrite(data.PrefsFile, new FileInfo(data.PrefsFile).Length - 4096, 4096);

        using var game = data.StartGame(out var user);
        Assert.Equal(57, user.GetUserLevel());
        // The fallback of -1 would show that the row was lost; 3 means it was copied from the
        // damaged store.
        Assert.Equal(3, game.Preferences.GetInt("DailyChallengeCount", -1));
        Assert.Contains(data.StoreLog, e => e.Message.Contains("carried", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_row_stored_with_the_wrong_kind_is_still_read()
    {
        using var data = new PlayerDataFixture();
        // Pooling is off so that disposing the connection really closes the file before the game
        // opens it.
        using (var connection = new SqliteConnection($"Data Source={data.PrefsFile};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE preferences SET kind = 1 WHERE key = 'current_user'";
            // Exactly one row must change; with 0 the test would go on to load an untouched record
            // and prove nothing.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        using var game = data.StartGame(out var user);
        // Loaded means the row's kind alone is no reason for a repair or a fallback to a copy.
        Assert.Equal((57, UserRecordLoadOutcome.Loaded), (user.GetUserLevel(), user.LastLoadOutcome));
    }

    private static void Fill(Zembra3D.Engine.Storage.SqlitePreferences store, string key) => store.SetString(key, new string('f', 200));

    /// <summary>
    /// FileMode.Open throws if the file does not exist, so a wrong path cannot quietly create a new
    /// one.
    /// </summary>
    private static void Truncate(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Open);
        file.SetLength(length);
    }

    /// <summary>
    /// Writes noise in place and leaves the rest of the file alone; the length stays the same as
    /// long as offset plus count is within it. A negative count throws, so callers that subtract a
    /// page need a file of at least 4096 bytes.
    /// </summary>
    private static void Overwrite(string path, long offset, int count)
    {
        var noise = new byte[count];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(21).NextBytes(noise);
        using var file = new FileStream(path, FileMode.Open);
        file.Position = offset;
        file.Write(noise);
    }
}
