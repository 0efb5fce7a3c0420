using Zembra3D.Profile.Neighbours;

namespace Zembra3D.Tests.Gameplay.Offers;

/// <summary>A rewarded video that is watched to the end or skipped as the test says, and counts the requests.</summary>
internal sealed class ScriptedRewardedVideo : IRewardedVideoService
{
    public bool Watched { get; set; } = true;

    public int Requests { get; private set; }

    public bool IsRewardedVideoLoaded => true;

    public void Reward(Action? action, Action success, Action fail)
    {
        Requests++;
        action?.Invoke();
        if (Watched) success();
        else fail();
    }
}
