namespace Zembra3D.Profile.Save;

/// <summary>What the player record load found in the store.</summary>
public enum UserRecordLoadOutcome
{
    /// <summary>Nothing stored: a new player.</summary>
    NoRecord,

    /// <summary>The record and its matching hash.</summary>
    Loaded,

    /// <summary>A record of the older encrypted form (stored without a hash).</summary>
    LoadedLegacy,

    /// <summary>
    /// A readable record whose hash was wrong or missing (damaged, edited, or a save cut short by a
    /// crash). It was copied to the backup keys and then loaded, so the progress stays.
    /// </summary>
    LoadedDespiteHash,

    /// <summary>A record that could not be read at all, and no backup to fall back on. It was copied to the backup keys; a new player starts.</summary>
    Unreadable,

    /// <summary>
    /// A record with fields that could not be read or were out of range: those got a new player's value (or
    /// were brought into range) and the rest was kept. The original text was kept as a damaged copy.
    /// </summary>
    Repaired,

    /// <summary>The stored record was missing or unusable; the last good copy from the backups folder was loaded.</summary>
    RestoredFromBackup,

    /// <summary>The player put a record in the backups folder to restore; it was loaded in place of the stored one.</summary>
    RestoredByPlayer,
}
