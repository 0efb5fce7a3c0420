namespace Zembra3D.Profile.Lives;

/// <summary>Where the out-of-lives popup was opened from; decides when it closes by itself and where the gold popup leads.</summary>
public enum ShowLifePopupLocations : byte
{
    MainMenu = 0,
    StartGame = 1,
    InGame = 2,
    EndGame = 3,
    EndPage = 4,
}
