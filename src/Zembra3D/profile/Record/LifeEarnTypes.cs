namespace Zembra3D.Profile.Record;

/// <summary>
/// How a life in the life inventory was earned.
/// </summary>
public enum LifeEarnTypes
{
    LevelChest = 10,
    StarChest = 20,
    GuildHelpRequest = 30,
}
