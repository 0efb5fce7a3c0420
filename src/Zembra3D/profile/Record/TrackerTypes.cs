namespace Zembra3D.Profile.Record;

/// <summary>
/// Install source; the player record stores the name as text.
/// </summary>
public enum TrackerTypes : byte
{
    None = 0,
    Organic = 1,
    Google = 2,
    Facebook = 3,
    FriendInvite = 4,
}
