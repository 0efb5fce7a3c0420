namespace Zembra3D.Shell.Popups.Args;

/// <summary>Where a store or gold popup was opened from. EndPage shares the value of PowerUpInGame.</summary>
public enum ShowStoreLocations : byte
{
    MainMenu = 0,
    EndGame = 1,
    LifeMainMenu = 2,
    LifeInGame = 3,
    PowerUpMainMenu = 4,
    PowerUpInGame = 5,
    EndPage = 5,
    GuildCreate = 6,
    AdsInGame = 7,
    AdsMainMenu = 8,
}
