namespace Zembra3D.Profile.Record;

/// <summary>
/// Mode of the last level change; the player record stores the lower-case name as text.
/// </summary>
public enum LevelMode
{
    Normal = 0,
    Daily = 1,
}
