using Zembra3D.Profile;

namespace Zembra3D.Store;

/// <summary>The rewarded videos of <see cref="AdsManager"/> for screens outside the store (the lives popup).</summary>
public sealed class AdsRewardedVideoService : IRewardedVideoService
{
    public bool IsRewardedVideoLoaded => AdsManager.Instance.IsRewardedVideoLoaded;

    public void Reward(Action? action, Action success, Action fail) => AdsManager.Instance.Reward(action, success, fail);
}
