namespace Zembra3D.Profile;

/// <summary>The interstitial placements.</summary>
public sealed class InterstitialConfigDTO
{
    public List<InterstitialPlacementConfig>? placements;
}
