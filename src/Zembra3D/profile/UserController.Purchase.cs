namespace Zembra3D.Profile;

/// <summary>The flags a paid product sets in the player record when its goods are credited.</summary>
public sealed partial class UserController
{
    /// <summary>Records that the player bought ad removal (so the ad-removal offer no longer adds gold).</summary>
    public void SetAdsRemoved(bool removed)
    {
        CurrentUser.IsAdsRemoved = removed;
        ForcedSave();
    }

    /// <summary>Records that the player bought the beginner's bundle, which is sold once.</summary>
    public void SetBeginnerBundlePurchased(bool purchased)
    {
        CurrentUser.IsBeginnerBundlePurchased = purchased;
        ForcedSave();
    }
}
