using System.Globalization;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Store.Ads;

/// <summary>
/// The one path by which the game shows an advert: the banner, rewarded videos and interstitials all
/// go through here to the platform bridge, which has the last word (its switches, removed adverts,
/// readiness). Lives on a persistent scene object "AdsManager", made the first time it is asked for.
/// </summary>
public sealed class AdsManager : Component
{
    public const string ObjectName = "AdsManager";

    private static AdsManager? _instance;
    private UserController? _userController;

    /// <summary>The one instance of the running game, made (with its persistent object) on first use.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (IsAlive(_instance) && _instance!.Host == EngineHost.Current) return _instance;
            var carrier = new GameObject(ObjectName);
            DontDestroyOnLoad(carrier);
            _instance = carrier.AddComponent<AdsManager>();
            return _instance;
        }
    }

    /// <summary>The bridge answers a rewarded video request itself (it fails when no video can play), so one always counts as loaded.</summary>
    public bool IsRewardedVideoLoaded => true;

    /// <summary>
    /// Shows (<paramref name="State"/>) or hides the banner; with adverts removed for good it makes the
    /// bridge remove them instead, and while a subscription removes them it only hides the banner.
    /// </summary>
    public void Banner(bool State, int mainType)
    {
        Utility.Debug.Log(string.Format(CultureInfo.InvariantCulture, "Banner State = {0}", State));
        var sdk = QVSDKManager.Instance;
        if (IsUserAdsRemoved())
        {
            sdk.RemoveAD();
            return;
        }
        if (State && !IsSubscriptionAdsRemoved()) sdk.ShowBanner(new Rect(0, 0, 0, 0));
        else sdk.HideBanner();
    }

    /// <summary>
    /// Runs <paramref name="action"/>, then asks the bridge for a rewarded video: <paramref name="success"/>
    /// when it was watched to the end, <paramref name="fail"/> when it was skipped or could not play. The
    /// bridge answers once per request.
    /// </summary>
    public void Reward(Action? action, Action? success, Action? fail)
    {
        action.SafeInvoke();
        QVSDKManager.Instance.ShowReward(
            () =>
            {
                Utility.Debug.Log("Rewarded video watched");
                ProfileControllers.Find<AdvertisementController>(this)?.StampRewardedVideoWatched();
                success.SafeInvoke();
            },
            () =>
            {
                Utility.Debug.Log("Rewarded video not watched");
                fail.SafeInvoke();
            });
    }

    /// <summary>The same as <see cref="Reward(Action?, Action?, Action?)"/>; <paramref name="end"/> is not used.</summary>
    public void MenuReward(Action? action, Action? success, Action? fail, Action? end) => Reward(action, success, fail);

    /// <summary>
    /// An interstitial at the end of a level (<paramref name="isFinish"/>) or at a pause; none while adverts are
    /// removed. <paramref name="closed"/> gets the bridge's answer once: true when one showed and closed, false
    /// when none showed.
    /// </summary>
    public void Interstitial(bool isFinish, Action<bool>? closed = null)
    {
        var sdk = QVSDKManager.Instance;
        if (IsUserAdsRemoved())
        {
            sdk.RemoveAD();
            closed.SafeInvoke(false);
            return;
        }
        // A subscription's ad removal lasts while it runs: no advert, but nothing removed for good.
        if (IsSubscriptionAdsRemoved())
        {
            closed.SafeInvoke(false);
            return;
        }
        var level = Users is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 0;
        if (isFinish) sdk.ShowIntersByFinish(level, closed, "");
        else sdk.ShowIntersByPause(level, closed, "");
    }

    protected override void Awake() => _userController = ProfileControllers.Find<UserController>(this);

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private UserController? Users => _userController = IsAlive(_userController) ? _userController : ProfileControllers.Find<UserController>(this);

    private bool IsUserAdsRemoved() => Users is { IsUserDataLoaded: true } users && users.IsAdsRemoved();

    private bool IsSubscriptionAdsRemoved() => Users is { IsUserDataLoaded: true } users && users.IsAdsRemovedSubscription();
}
