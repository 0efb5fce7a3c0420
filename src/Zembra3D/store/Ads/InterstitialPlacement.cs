using Zembra3D.Profile.Config;

namespace Zembra3D.Store.Ads;

/// <summary>One placement of the interstitial rules: its configuration and the game-clock time it last passed (0: never).</summary>
public sealed class InterstitialPlacement
{
    public InterstitialPlacement(InterstitialPlacementConfig config, int lastWatched = 0)
    {
        Config = config;
        LastWatched = lastWatched;
    }

    public InterstitialPlacementConfig Config { get; }

    public int LastWatched { get; set; }
}
