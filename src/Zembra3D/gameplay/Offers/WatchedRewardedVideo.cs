using Zembra3D.Profile.Neighbours;

namespace Zembra3D.Gameplay.Offers;

/// <summary>A rewarded video that counts as watched at once: the check screens' stand-in for the advert front.</summary>
public sealed class WatchedRewardedVideo : IRewardedVideoService
{
    public bool IsRewardedVideoLoaded => true;

    public void Reward(Action? action, Action success, Action fail)
    {
        action?.Invoke();
        success();
    }
}
