using Zembra3D.Core.Storage;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Copies of the player record kept as files in "backups" in the player's data folder, outside the
/// preferences store so that a damaged store does not take them along:
/// <list type="bullet">
/// <item>"player-good.json" with "player-good.json.hash": the last record that loaded with a matching hash and
/// nothing to repair, refreshed at such a start and when the game quits after a save that reached the disk
/// (earlier builds named the hash "player-good.hash"; that name is still read);</item>
/// <item>"player-damaged-1.json" to "-3.json": the original text of the last three records that needed repair
/// (1 is the newest), and the record a restore replaced;</item>
/// <item>"restore.json": a record the player puts there (for example a copy of one of the files above); the
/// next start loads it instead of the stored record and renames it "restore-used.json"; one that is not a
/// player record at all replaces nothing and is renamed "restore-refused.json".</item>
/// </list>
/// </summary>
public static class UserRecordBackups
{
    public const string FolderName = "backups";
    public const string GoodFile = FolderName + "/player-good.json";
    public const string GoodHashFile = FolderName + "/player-good.json.hash";

    /// <summary>The hash file's name in earlier builds.</summary>
    public const string OldGoodHashFile = FolderName + "/player-good.hash";
    public const string RestoreFile = FolderName + "/restore.json";
    public const string UsedRestoreFile = FolderName + "/restore-used.json";
    public const string RefusedRestoreFile = FolderName + "/restore-refused.json";

    /// <summary>How many damaged copies are kept.</summary>
    public const int DamagedCopies = 3;

    public static string DamagedFile(int number) => $"{FolderName}/player-damaged-{number}.json";

    private static PlayerDataFolder Folder => PlayerDataFolder.Current;

    /// <summary>Keeps <paramref name="text"/> (a record whose hash matched) as the last good copy.</summary>
    public static void KeepGood(string text, string hash)
    {
        // Kept already (the quit kept what this start loads): each write is synced to the device, so none is made for nothing.
        if (LastGood() is { HashMatches: true } kept && kept.Text == text && Folder.ReadText(GoodHashFile) is not null) return;
        // The hash first: a kill between the two leaves a text whose hash does not match, never a good-looking stale pair.
        if (!Folder.WriteText(GoodHashFile, hash) || !Folder.WriteText(GoodFile, text)) return;
        // The old name would otherwise keep a hash of an older text beside the new one.
        Folder.Delete(OldGoodHashFile);
    }

    /// <summary>The last good copy, and whether its hash still matches.</summary>
    public static (string Text, bool HashMatches)? LastGood()
    {
        var text = Folder.ReadText(GoodFile);
        if (text is null) return null;
        var hash = Folder.ReadText(GoodHashFile) ?? Folder.ReadText(OldGoodHashFile);
        return (text, string.Equals(hash?.Trim(), UserRecordStore.Hash(text), StringComparison.Ordinal));
    }

    /// <summary>Keeps a damaged record's original text as the newest damaged copy; the oldest copy goes.</summary>
    public static string KeepDamaged(string text)
    {
        Folder.Delete(DamagedFile(DamagedCopies));
        for (var n = DamagedCopies - 1; n >= 1; n--) Folder.Move(DamagedFile(n), DamagedFile(n + 1));
        Folder.WriteText(DamagedFile(1), text);
        return Folder.Describe(DamagedFile(1));
    }

    /// <summary>The text of a restore the player asked for; null when none waits.</summary>
    public static string? ReadRestore() => Folder.ReadText(RestoreFile);

    /// <summary>Marks the waiting restore as done.</summary>
    public static void MarkRestoreUsed() => Folder.Move(RestoreFile, UsedRestoreFile);

    /// <summary>Sets a restore that is not a record aside, so it is not tried again; where it went, for messages.</summary>
    public static string RefuseRestore()
    {
        Folder.Move(RestoreFile, RefusedRestoreFile);
        return Folder.Describe(RefusedRestoreFile);
    }

    /// <summary>Where the backups are, for messages.</summary>
    public static string Location => Folder.Describe(FolderName);
}
