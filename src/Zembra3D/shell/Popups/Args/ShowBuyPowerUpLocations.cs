namespace Zembra3D.Shell.Popups.Args;

/// <summary>Where the buy-power-up popup was opened from.</summary>
public enum ShowBuyPowerUpLocations : byte
{
    MainMenu = 0,
    InGame = 1,
}
