namespace Zembra3D.Profile;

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

    /// <summary>A record that could not be read at all. It was copied to the backup keys; a new player starts.</summary>
    Unreadable,
}
