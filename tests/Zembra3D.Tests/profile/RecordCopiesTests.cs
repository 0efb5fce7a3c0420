/*
 * Starts the game on damaged copies of a played data folder and checks which values the player
 * gets back, from which copy, and what is written afterwards. A test takes its own
 * PlayerDataFixture, spoils the stored record or the files beside it while no store is open, and
 * then calls StartGame, which loads and repairs. Tests that look at the support log or the last
 * good copy first dispose the game, since quitting also writes. Several start the game a second
 * time to show that a repair lasts.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Shell.Support;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// Repairs of the level-57 player's record that must come back from the copies the machine holds (the last
/// good copy, the store's backup row) rather than from clamps or a new player's values, and must never let an
/// older copy win over newer progress; what the support log names along the way.
/// </summary>
public sealed class RecordCopiesTests
{
    /// <summary>
    /// The fixture adds 7 magnets to what a new player starts with, so neither a blank record nor a
    /// new player's has this amount.
    /// </summary>
    private static readonly int Magnets = GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT + 7;

    /// <summary>Damage written with a matching hash (the record "looks" sound), and a word the support log must hold.</summary>
    public static TheoryData<string, Func<string, string>, string> ValidHashDamage => new()
    {
        { "level -3", t => t.Replace("\"Level\":57", "\"Level\":-3"), "Level: -3 is out of range" },
        { "gold -5", t => t.Replace("\"Gold\":1234", "\"Gold\":-5"), "Gold: -5 is out of range" },
        { "level 10^9", t => t.Replace("\"Level\":57", "\"Level\":1000000000"), "Level: 1000000000 is out of range" },
        { "level null", t => t.Replace("\"Level\":57", "\"Level\":null"), "Level" },
        { "a duplicate level", t => t.Replace("\"Level\":57", "\"Level\":57,\"Level\":2"), "Level: the key appears 2 times (57, 2)" },
        { "a duplicate gold, the wrong one first", t => t.Replace("\"Gold\":1234", "\"Gold\":3,\"Gold\":1234"), "Gold: the key appears 2 times" },
    };

    /// <summary>Hand edits and tools that keep the text JSON (and write a matching hash) but not quite the game's form.</summary>
    public static TheoryData<string, Func<string, string>> OddButReadable => new()
    {
        { "a byte-order mark", t => "\ufeff" + t },
        { "a line break after it", t => t + "\n" },
        { "indented", t => t.Replace(",\"", ",\n  \"") },
        { "the level key in lower case", t => t.Replace("\"Level\":57", "\"level\":57") },
        { "gold as 1234.0", t => t.Replace("\"Gold\":1234", "\"Gold\":1234.0") },
        { "gold as text", t => t.Replace("\"Gold\":1234", "\"Gold\":\"1234\"") },
        { "the level as a flag", t => t.Replace("\"Level\":57", "\"Level\":true") },
        { "the level as empty text", t => t.Replace("\"Level\":57", "\"Level\":\"\"") },
        { "the level with a leading zero", t => t.Replace("\"Level\":57", "\"Level\":057") },
        { "garbage after the record", t => t + "}x" },
    };

    /// <summary>
    /// The load outcome is not checked, as it may differ by form: gold as 1234.0 still holds its
    /// number, while a level of true holds none. The last good copy stays in place for values the
    /// text cannot give.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddButReadable))]
    public void A_record_in_an_odd_form_keeps_level_57_and_gold_1234(string damage, Func<string, string> apply)
    {
        using var data = new PlayerDataFixture();
        // With a matching hash the record cannot be turned down for its hash alone, so the load
        // has to deal with the odd text itself.
        Damage(data, apply, validHash: true);

        using var game = data.StartGame(out var user);
        // Comparing inside Assert.True leaves room for a message that names the damage, the
        // outcome and the repairs, which a plain Assert.Equal would not show.
        Assert.True((57, 1234) == (user.GetUserLevel(), user.GetGold()), $"{damage}: level {user.GetUserLevel()}, gold {user.GetGold()} ({user.LastLoadOutcome}: {string.Join("; ", user.LastLoadRepairs)})");
        Assert.Equal(Magnets, user.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
    }

    [Theory]
    [MemberData(nameof(ValidHashDamage))]
    public void A_value_the_game_cannot_hold_comes_back_from_the_last_good_copy_which_keeps_it(string damage, Func<string, string> apply, string told)
    {
        using var data = new PlayerDataFixture();
        Damage(data, apply, validHash: true);

        // The game is needed only for its start and its quit; leaving the block disposes it before
        // the log and the files are read.
        using (data.StartGame(out var user))
        {
            Assert.True((57, 1234) == (user.GetUserLevel(), user.GetGold()), $"{damage}: level {user.GetUserLevel()}, gold {user.GetGold()}");
        }
        var log = SupportLogText(data);
        Assert.Contains(told, log);
        Assert.Contains("taken from the last good copy", log);

        // The quit kept the mended record as the last good copy: no file holds a clamped or made-up value.
        var good = File.ReadAllText(data.File(UserRecordBackups.GoodFile));
        // The comma is part of the search, so 570 or a level written as text would not pass for
        // 57.
        Assert.Contains("\"Level\":57,", good);
        Assert.Contains("\"Gold\":1234,", good);
        using var next = data.StartGame(out var again);
        // Loaded, not Repaired: the mended record was saved, so the second start finds nothing
        // left to mend.
        Assert.Equal((UserRecordLoadOutcome.Loaded, 57, 1234), (again.LastLoadOutcome, again.GetUserLevel(), again.GetGold()));
    }

    [Fact]
    public void A_key_missing_from_a_whole_record_comes_from_the_last_good_copy_and_the_rest_stays_the_records_own()
    {
        using var data = new PlayerDataFixture();
        // Gold becomes 1300 while the copy still says 1234, so the result tells the sources apart:
        // 57 can come only from a copy, and 1300 only from the record.
        Damage(data, t => t.Replace("\"Level\":57,", "").Replace("\"Gold\":1234", "\"Gold\":1300"), validHash: true);

        using var game = data.StartGame(out var user);
        Assert.Equal((57, 1300), (user.GetUserLevel(), user.GetGold()));
        Assert.Contains(user.LastLoadRepairs, r => r.StartsWith("missing from the record: Level; taken from the last good copy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"Level\":\"57\"", 57)]
    [InlineData("\"Level\":57.5", 57)]
    [InlineData("\"Level\":57.99", 57)]
    [InlineData("\"Level\":5.75e1", 57)]
    public void A_number_written_as_text_or_with_a_fraction_is_read_without_a_copy_and_never_rounded_up(string level, int expected)
    {
        using var data = new PlayerDataFixture();
        // With this file gone, 57 has to be read from the record's own text: 57.99 is cut to 57,
        // and 5.75e1 is 57.5 and gives 57 as well.
        DeleteLastGoodCopy(data);
        Damage(data, t => t.Replace("\"Level\":57", level), validHash: true);

        using var game = data.StartGame(out var user);
        Assert.Equal((expected, 1234), (user.GetUserLevel(), user.GetGold()));
        // The number was usable, but its form still counts as a repair, so the outcome is not
        // Loaded.
        Assert.Equal(UserRecordLoadOutcome.Repaired, user.LastLoadOutcome);
    }

    [Fact]
    public void A_record_cut_inside_its_level_with_no_good_copy_comes_back_from_the_backup_row()
    {
        using var data = new PlayerDataFixture();
        DeleteLastGoodCopy(data);
        using (var store = data.OpenStore())
        {
            var whole = store.GetString(UserRecordStore.UserKey);
            // The backup row gets a hash of its own text, so it can be checked independently of
            // the damaged main row.
            store.SetStrings([new(UserRecordStore.BackupKey, whole), new(UserRecordStore.BackupHashKey, UserRecordStore.Hash(whole))]);
            // The cut falls right after the colon, for example {..."Level": with no value, so
            // Level and all that follows it are lost. The main row's hash is left as it was and no
            // longer matches.
            var cut = whole[..(whole.IndexOf("\"Level\":57", StringComparison.Ordinal) + "\"Level\":".Length)];
            store.SetString(UserRecordStore.UserKey, cut);
        }

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((57, 1234), (user.GetUserLevel(), user.GetGold()));
            Assert.Equal(Magnets, user.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
        }
        var log = SupportLogText(data);
        // Level is listed although its key is still in the text, because the break took its value.
        Assert.Contains("missing after the break: Level, LevelMode", log);
        Assert.Contains("taken from the store's backup row", log);
    }

    [Fact]
    public void With_no_copy_on_the_device_a_lost_value_comes_from_the_cloud_archives_copy()
    {
        using var data = new PlayerDataFixture();
        DeleteLastGoodCopy(data);
        string whole;
        // Taken before the damage, so that the sound text can later play the cloud's copy.
        using (var store = data.OpenStore()) whole = store.GetString(UserRecordStore.UserKey);
        Damage(data, t => t.Replace("\"Level\":57", "\"Level\":-3"), validHash: true);

        // StartGame runs this callback after opening the store and before loading the player, the
        // one moment when the damaged record can be examined and a copy still be supplied in time.
        using var game = data.StartGame(out var user, beforeLoad: () =>
        {
            // What makes the start-up fetch the cloud's copy: its hash matches, but a value cannot be used.
            Assert.True(UserRecordStore.NeedsCopies());
            CloudRecordCopy.Current.Record = (whole, UserRecordStore.Hash(whole));
        });
        Assert.Equal((57, 1234), (user.GetUserLevel(), user.GetGold()));
        Assert.Contains(user.LastLoadRepairs, r => r.Contains("taken from the cloud archive's copy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_record_with_no_copy_at_all_fills_a_new_players_values_names_them_and_keeps_none_as_the_good_copy_until_a_copy_turns_up()
    {
        using var data = new PlayerDataFixture();
        DeleteLastGoodCopy(data);
        string whole;
        using (var store = data.OpenStore()) whole = store.GetString(UserRecordStore.UserKey);
        // The text ends just before the gold, so level 57 survives while gold and everything after
        // it are gone; the hash does not match either.
        Damage(data, t => t[..t.IndexOf("\"Gold\"", StringComparison.Ordinal)], validHash: false);

        using (var game = data.StartGame(out var user))
        {
            var record = user.CurrentUser;
            // The level is read from what is left of the record; the 0 is filled in.
            Assert.Equal((57, 0), (record.Level, record.Gold));
            // A new player's values, not a blank record's.
            Assert.True(record.IsVibrationActive);
            Assert.Equal(19853, record.RegisterDay);
            Assert.Equal(SkinTypes.Skin1, record.EquippedSkinType);
        }
        var log = SupportLogText(data);
        Assert.Contains("missing after the break: Gold, AdsTicket", log);
        Assert.Contains("IsVibrationActive", log);
        Assert.Contains("set to a new player's value", log);
        // If the filled-in record became the last good copy, a later repair would take its gold of
        // 0 for a real value.
        Assert.False(File.Exists(data.File(UserRecordBackups.GoodFile)), "a made-up gold of 0 became the last good copy");

        // Nor at the next start, whose record now reads as sound.
        using (var game = data.StartGame(out var user)) Assert.Equal(0, user.GetGold());
        Assert.False(File.Exists(data.File(UserRecordBackups.GoodFile)), "a made-up gold of 0 became the last good copy at the next start");

        // Once a copy with the real values turns up (the cloud's), the made-up ones give way to it and the record is good again.
        using (var game = data.StartGame(out var user, beforeLoad: () => CloudRecordCopy.Current.Record = (whole, UserRecordStore.Hash(whole))))
        {
            Assert.Equal((57, 1234), (user.GetUserLevel(), user.GetGold()));
            Assert.Contains(user.LastLoadRepairs, r => r.StartsWith("Gold: a value made up by an earlier repair; taken from the cloud archive's copy", StringComparison.Ordinal));
        }
        // With real values back, this start is an ordinary load, and the last good copy exists
        // again after the quit.
        using (var game = data.StartGame(out var user)) Assert.Equal((UserRecordLoadOutcome.Loaded, 1234), (user.LastLoadOutcome, user.GetGold()));
        Assert.Contains("\"Gold\":1234,", File.ReadAllText(data.File(UserRecordBackups.GoodFile)));
    }

    [Fact]
    public void A_sound_record_behind_the_last_good_copy_gives_way_to_it_and_the_copy_is_not_overwritten()
    {
        // The last good copy reached level 60; the store holds a sound older record (an old cloud archive
        // downloaded into a lost store).
        using var data = new PlayerDataFixture();
        // Only the copy moves on to level 60 and gets a fresh hash; the store keeps its sound
        // record at 57. Both can be read, so the choice rests on progress, not on damage.
        var good = File.ReadAllText(data.File(UserRecordBackups.GoodFile)).Replace("\"Level\":57", "\"Level\":60");
        WriteLastGoodCopy(data, good);

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.RestoredFromBackup, 60, 1234), (user.LastLoadOutcome, user.GetUserLevel(), user.GetGold()));
        }
        Assert.Contains("is behind the last good copy", SupportLogText(data));
        // The quit must leave level 60 here: writing the store's 57 over it would lose the only
        // copy that is further on.
        Assert.Contains("\"Level\":60,", File.ReadAllText(data.File(UserRecordBackups.GoodFile)));
        using var next = data.StartGame(out var again);
        Assert.Equal((UserRecordLoadOutcome.Loaded, 60), (again.LastLoadOutcome, again.GetUserLevel()));
    }

    [Fact]
    public void A_partial_restore_takes_what_it_lacks_from_the_stored_record_and_stays_chosen()
    {
        using var data = new PlayerDataFixture();
        var older = File.ReadAllText(data.File(UserRecordBackups.GoodFile)).Replace("\"Level\":57", "\"Level\":3");
        // The restore file holds level 3 but ends before the gold, so the 1234 expected below can
        // come only from another source, here the stored record.
        File.WriteAllText(data.File(UserRecordBackups.RestoreFile), older[..older.IndexOf("\"Gold\"", StringComparison.Ordinal)]);

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.RestoredByPlayer, 3, 1234), (user.LastLoadOutcome, user.GetUserLevel(), user.GetGold()));
        }
        Assert.Contains("taken from the stored record it replaces", SupportLogText(data));
        // The player chose the older record: the further-on last good copy does not undo it at the next start.
        using var next = data.StartGame(out var again);
        // Level 3 is behind the last good copy the fixture came with, which would normally win, as
        // in the test above.
        Assert.Equal(3, again.GetUserLevel());
    }

    /// <summary>
    /// {} is valid JSON but has none of a record's keys, so being readable is not enough to be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("\u0000\u0001\u00ff\ufffd binary")]
    [InlineData("{}")]
    public void A_restore_that_is_not_a_record_replaces_and_rotates_nothing_and_the_support_log_says_so(string restore)
    {
        using var data = new PlayerDataFixture();
        File.WriteAllText(data.File(UserRecordBackups.RestoreFile), restore);

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.Loaded, 57, 1234), (user.LastLoadOutcome, user.GetUserLevel(), user.GetGold()));
        }
        // No damaged file means the player's present record was not moved aside to make room for
        // the refused one.
        Assert.False(File.Exists(data.File(UserRecordBackups.DamagedFile(1))));
        Assert.False(File.Exists(data.File(UserRecordBackups.RestoreFile)));
        // The refused text is kept unchanged under another name, and the restore file is gone, so
        // the next start does not try it again.
        Assert.Equal(restore, File.ReadAllText(data.File(UserRecordBackups.RefusedRestoreFile)));
        Assert.Contains("is not a player record, so nothing was restored or replaced", SupportLogText(data));
    }

    [Fact]
    public void The_last_good_copys_hash_of_an_earlier_build_is_still_read_and_moves_to_its_new_name()
    {
        using var data = new PlayerDataFixture();
        // Renaming the hash gives the folder the older layout: the copy is there, but its hash
        // lies under the old name only.
        File.Move(data.File(UserRecordBackups.GoodHashFile), data.File(UserRecordBackups.OldGoodHashFile));
        // With the stored record unreadable, the load has to turn to the last good copy and so to
        // its hash.
        Damage(data, _ => "\u0001garbage", validHash: false);

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.RestoredFromBackup, 57), (user.LastLoadOutcome, user.GetUserLevel()));
            // Had the hash under the old name been ignored or misread, the repairs could name a
            // mismatch for the last good copy; there must be none.
            Assert.DoesNotContain(user.LastLoadRepairs, r => r.Contains("hash does not match", StringComparison.Ordinal) && r.Contains("last good", StringComparison.Ordinal));
        }
        Assert.True(File.Exists(data.File(UserRecordBackups.GoodHashFile)));
        Assert.False(File.Exists(data.File(UserRecordBackups.OldGoodHashFile)));
    }

    [Fact]
    public void An_emptied_store_with_no_kept_copy_yet_keeps_the_player_from_the_last_good_copy_and_says_what_was_lost()
    {
        // A folder of a build before the kept copy: nothing but the last good copy holds anything.
        using var data = new PlayerDataFixture();
        // The store file stays but has zero bytes, and its .keep copy goes too, so the store
        // cannot bring itself back and the record must come from the backups folder.
        File.WriteAllBytes(data.PrefsFile, []);
        File.Delete(data.PrefsFile + ".keep");

        using (var game = data.StartGame(out var user))
        {
            Assert.Equal((UserRecordLoadOutcome.RestoredFromBackup, 57, 1234), (user.LastLoadOutcome, user.GetUserLevel(), user.GetGold()));
        }
        var log = SupportLogText(data);
        Assert.Contains("was empty", log);
        Assert.Contains("the last good copy", log);
    }

    [Fact]
    public void A_store_brought_back_from_its_kept_copy_is_told_in_the_support_log()
    {
        using var data = new PlayerDataFixture();
        // Only the store file goes; the .keep file beside it remains and is what the store is
        // rebuilt from.
        File.Delete(data.PrefsFile);

        using (var game = data.StartGame(out var user)) Assert.Equal(57, user.GetUserLevel());
        var log = SupportLogText(data);
        Assert.Contains("came back from its kept copy", log);
        Assert.Contains("the last good copy", log);
    }

    /// <summary>
    /// Skippable because ReadOnlyFolder skips the test where the system does not let it make the
    /// folder read-only.
    /// </summary>
    [SkippableFact]
    public void A_data_folder_that_cannot_be_written_plays_the_saved_game_and_tells_the_player_it_cannot_be_saved()
    {
        using var data = new PlayerDataFixture();
        var before = Snapshot(data.Folder);
        // The game is declared inside this block, so it quits while the folder is still read-only
        // and its closing writes are tried too. Write access comes back afterwards, which the
        // fixture needs to delete its folder.
        using (new ReadOnlyFolder(data.Folder))
        {
            using var game = data.StartGame(out var user);
            Assert.Equal((57, 1234), (user.GetUserLevel(), user.GetGold()));
            Assert.Equal(Magnets, user.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
            user.SetGold(1300);
            // The new gold holds for the running game even though it cannot reach the disk; the
            // player is told through the notice.
            Assert.Equal(1300, user.GetGold());
            Assert.Equal("the data folder is read-only", user.SaveFault);
            Assert.NotNull(user.SaveFailureNotice);
        }
        // Equal snapshots mean that no file was added, removed or changed, not even by the quit.
        Assert.Equal(before, Snapshot(data.Folder));
    }

    /// <summary>
    /// Maps each file's relative path to the SHA-256 of its bytes. Times and permissions are left
    /// out, so only names and contents count in a comparison.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// Rewrites the stored record through apply and stores it with a hash: that of the damaged text
    /// when validHash is true, so the record looks sound, otherwise "0". A Replace that finds
    /// nothing returns the text unchanged, so the patterns passed in must match exactly how the
    /// record is written.
    /// </summary>
    private static void Damage(PlayerDataFixture data, Func<string, string> apply, bool validHash)
    {
        // Closed on return, before the test starts a game on the same file.
        using var store = data.OpenStore();
        var damaged = apply(store.GetString(UserRecordStore.UserKey));
        store.SetStrings([new(UserRecordStore.UserKey, damaged), new(UserRecordStore.HashKey, validHash ? UserRecordStore.Hash(damaged) : "0")]);
    }

    /// <summary>
    /// Copy and hash go together, so no hash is left behind without its text. File.Delete does not
    /// complain about a file that is already gone.
    /// </summary>
    private static void DeleteLastGoodCopy(PlayerDataFixture data)
    {
        File.Delete(data.File(UserRecordBackups.GoodFile));
        File.Delete(data.File(UserRecordBackups.GoodHashFile));
    }

    /// <summary>
    /// Writes the text and the hash of that same text, so that the load takes an edited copy for a
    /// sound one.
    /// </summary>
    private static void WriteLastGoodCopy(PlayerDataFixture data, string text)
    {
        File.WriteAllText(data.File(UserRecordBackups.GoodFile), text);
        File.WriteAllText(data.File(UserRecordBackups.GoodHashFile), UserRecordStore.Hash(text));
    }

    /// <summary>
    /// Callers dispose the game first, so the text includes what the quit logged. With no log file
    /// the read throws and the test fails.
    /// </summary>
    private static string SupportLogText(PlayerDataFixture data) => File.ReadAllText(data.File(SupportLogController.FileName));
}
