namespace Zembra3D.Shell.Popups.Args;

/// <summary>Where the gold-by-video popup was opened from.</summary>
public enum ShowGoldIAAPopupLocations : byte
{
    MainMenu = 0,
    StartGame = 1,
    InGame = 2,
    EndGame = 3,
    EndPage = 4,
}
