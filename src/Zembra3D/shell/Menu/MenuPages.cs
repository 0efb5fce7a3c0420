namespace Zembra3D.Shell.Menu;

/// <summary>Position of a page on the menu's strip; the main page sits at 0.</summary>
public enum MenuPages
{
    LifeMenu = -2,
    StoreMenu = -1,
    MainMenu = 0,
    CollectMenu = 1,
    LeaderboardMenu = 3,
    GuildMenu = 4,
}
