/*
 * Groups one placement's settings in mutable fields, which the only constructor fills without
 * checking them.
 */
namespace Zembra3D.Profile.Config;

/// <summary>One interstitial placement: its switch, unlock level and cool-down.</summary>
public sealed class InterstitialPlacementConfig
{
    public string? placementType;
    public bool enabled;
    public int unlockLevel;
    public bool useGlobalCooldown;
    public int localCooldown;

    public InterstitialPlacementConfig(string? placementType, bool enabled, int unlockLevel, bool useGlobalCooldown, int localCooldown)
    {
        // The parameters share the fields' names, so without "this" the line would assign the
        // parameter to itself.
        this.placementType = placementType;
        this.enabled = enabled;
        this.unlockLevel = unlockLevel;
        this.useGlobalCooldown = useGlobalCooldown;
        this.localCooldown = localCooldown;
    }
}
