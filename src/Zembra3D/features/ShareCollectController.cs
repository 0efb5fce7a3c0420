using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Profile;
using Zembra3D.Store;

namespace Zembra3D.Features;

/// <summary>
/// The one way offers pay for a share. The desktop has no share channel, so a share request plays
/// the rewarded-video stand-in instead: the caller's action runs when the video was watched to the
/// end, and nothing happens when it was not. No share is recorded, since none took place.
/// </summary>
public sealed class ShareCollectController : Component
{
    public const string ObjectName = "ShareCollectController";

    /// <summary>The location every caller shares under.</summary>
    public const string ShareDayLocation = "shareday";

    private static ShareCollectController? _instance;

    private IRewardedVideoService? _rewardedVideo;

    /// <summary>The component in use: the last one made, or one made (kept across scene loads) on first use.</summary>
    public static ShareCollectController Instance
    {
        get
        {
            if (IsAlive(_instance) && _instance!.Host == EngineHost.Current) return _instance;
            var carrier = new GameObject(ObjectName);
            DontDestroyOnLoad(carrier);
            _instance = carrier.AddComponent<ShareCollectController>();
            return _instance;
        }
    }

    /// <summary>Gives the video service to use (a test); without one the adverts' facade is used.</summary>
    public void UseRewardedVideo(IRewardedVideoService? rewardedVideo) => _rewardedVideo = rewardedVideo;

    /// <summary>
    /// Asks for a share under <paramref name="location"/> and runs <paramref name="ac"/> when it counts
    /// as done: here, when the video that stands in for it was watched. <paramref name="isPass"/>
    /// skipped the success estimate of a real share; a watched video needs none.
    /// </summary>
    public void Share(string location, Action? ac, bool isPass)
    {
        Utility.Debug.Log("Share stand-in (rewarded video) at " + location);
        if (_rewardedVideo is not null) _rewardedVideo.Reward(null, () => ac.SafeInvoke(), static () => { });
        else AdsManager.Instance.Reward(null, () => ac.SafeInvoke(), null);
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
