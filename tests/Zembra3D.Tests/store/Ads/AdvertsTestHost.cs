using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Store.Ads;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Store.Ads;

/// <summary>
/// The profile's test game (fresh record, settable clock) with the advert controller on the registry
/// object and, on request, the desktop's own rewarded-video stand-in as the platform adapter, so a
/// test plays a video by waiting (or not) and pressing its close button.
/// </summary>
internal sealed class AdvertsTestHost : IDisposable
{
    private readonly float _rewardSecondsWas = QVEditorConfig.RewardSeconds;
    private readonly bool _freeRewardWas = SDKConfig.IsFreeReward;

    public AdvertsTestHost(bool withVideoStandIn = true)
    {
        Profile = new ProfileTestHost();
        SDKConfig.IsFreeReward = false;
        QVEditorConfig.RewardSeconds = 5f;
        Adverts = Profile.Registry.AddComponent<AdvertisementController>();
        if (withVideoStandIn)
        {
            Editor = new GameObject(QVSDKManager.SdkObjectName).AddComponent<QVEditor>();
            QVSDKManager.Instance.SetSDK(Editor);
        }
        // Starts the advert controller (it stores its start time).
        Profile.Step();
        StartTime = Profile.Now;
    }

    public ProfileTestHost Profile { get; }
    public AdvertisementController Adverts { get; }
    public QVEditor? Editor { get; }
    public EngineHost Host => Profile.Host;
    public int StartTime { get; }

    /// <summary>The rewarded-video overlay now open, or null.</summary>
    public EditorRewardOverlay? Video => Editor?.RewardOverlay;

    /// <summary>Lets the open video run to its end and closes it.</summary>
    public void WatchVideo()
    {
        var video = Video ?? throw new InvalidOperationException("no rewarded video is open");
        Profile.StepUntil(() => video.IsWatched, 400);
        video.Close();
    }

    /// <summary>Closes the open video after one second, before its countdown has run out.</summary>
    public void SkipVideo()
    {
        var video = Video ?? throw new InvalidOperationException("no rewarded video is open");
        Profile.Step(30);
        Assert.False(video.IsWatched, "the video ran out before it was skipped");
        video.Close();
    }

    public static void Press(Button button) => button.Press();

    public void Dispose()
    {
        QVEditorConfig.RewardSeconds = _rewardSecondsWas;
        SDKConfig.IsFreeReward = _freeRewardWas;
        Profile.Dispose();
    }
}
