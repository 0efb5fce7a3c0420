namespace Zembra3D.Profile.Neighbours;

/// <summary>The rewarded adverts as the lives screens use them.</summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoLoaded { get; }

    /// <summary>
    /// Runs <paramref name="action"/> at once, shows a rewarded video and calls
    /// <paramref name="success"/> when it was watched to the end, <paramref name="fail"/> otherwise.
    /// </summary>
    void Reward(Action? action, Action success, Action fail);
}
