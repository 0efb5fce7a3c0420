/*
 * Carries the placement list, which stays null until something assigns it.
 */
namespace Zembra3D.Profile.Config;

/// <summary>The interstitial placements.</summary>
public sealed class InterstitialConfigDTO
{
    public List<InterstitialPlacementConfig>? placements;
}
