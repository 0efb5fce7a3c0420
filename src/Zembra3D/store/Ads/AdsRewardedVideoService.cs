using Zembra3D.Profile.Neighbours;

namespace Zembra3D.Store.Ads;

/// <summary>The rewarded videos of <see cref="AdsManager"/> for screens outside the store (the lives popup).</summary>
public sealed class AdsRewardedVideoService : IRewardedVideoService
{
    public bool IsRewardedVideoLoaded => AdsManager.Instance.IsRewardedVideoLoaded;

    public void Reward(Action? action, Action success, Action fail) => AdsManager.Instance.Reward(action, success, fail);
}
