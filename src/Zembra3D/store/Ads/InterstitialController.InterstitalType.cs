namespace Zembra3D.Store.Ads;

public sealed partial class InterstitialController
{
    /// <summary>The interstitial placements (the spelling is the one the placement names use).</summary>
    public enum InterstitalType
    {
        LevelEnd = 0,
        PauseGame = 1,
        ResumeLevel = 2,
        LevelEndPreStar = 3,
        LevelStart = 4,
        ReturnShop = 5,
        ReturnChestOpen = 6,
        ReturnTeam = 7,
        ReturnLeaderboards = 8,
    }
}
