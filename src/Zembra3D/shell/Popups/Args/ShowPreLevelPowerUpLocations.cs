namespace Zembra3D.Shell.Popups.Args;

/// <summary>Where the pre-level power-up popup was opened from.</summary>
public enum ShowPreLevelPowerUpLocations : byte
{
    MainMenu = 0,
    InGame = 1,
}
