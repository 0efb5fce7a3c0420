using Zembra3D.Core.Clock;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Manager;

public sealed partial class QVSDKManager
{
    private int _showBanner;
    private bool _removedAd;

    public bool IsShowBanner() => _showBanner > 0;

    public bool IsRemoveAd() => _removedAd;

    public void ShowBanner(Rect rect)
    {
        if (!BannerGatesPass(out var sdk)) return;
        if (_removedAd)
        {
            Utility.Debug.LogSDK("ShowBanner fail, _removedAd = " + _removedAd);
            return;
        }
        Count(StoragerManager.Instance.bannerTime);
        _showBanner++;
        sdk.ShowBanner(rect);
    }

    public void HideBanner()
    {
        if (!BannerGatesPass(out var sdk)) return;
        _showBanner = 0;
        sdk.HideBanner();
    }

    /// <summary>
    /// An interstitial. A refused request answers <paramref name="complate"/> with false at once (the gates are
    /// the switches, the adapter's own switch and removed adverts), so a caller that waits is never left waiting.
    /// </summary>
    public void ShowInters(Action<bool>? complate, string scene)
    {
        if (!IntersGatesPass("ShowInters", "ShowInters", complate, out var sdk)) return;
        Count(StoragerManager.Instance.intersTime);
        sdk.ShowInters(complate, scene);
    }

    public void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        // The removed-adverts line of this request reads as the plain interstitial's.
        if (!IntersGatesPass("ShowIntersByPause", "ShowInters", complate, out var sdk)) return;
        sdk.ShowIntersByPause(level, complate, scene);
    }

    public void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        if (!IntersGatesPass("ShowIntersByFinish", "ShowIntersByFinish", complate, out var sdk)) return;
        sdk.ShowIntersByFinish(level, complate, scene);
    }

    public void ShowReward(Action? suc, Action? fail) => ShowReward("", suc, fail);

    /// <summary>
    /// A rewarded video. It is granted at once with the developer's free-reward switch (developer mode only) or when
    /// adverts were removed and <see cref="SDKConfig.CanFreeGetRewardRemoveAd"/> is on. Otherwise the adapter plays
    /// it; its first answer counts, so a platform that reports twice grants once.
    /// </summary>
    public void ShowReward(string scene, Action? suc, Action? fail)
    {
        if ((SDKConfig.IsFreeReward && FrameworkConfig.DeveloperMode) || (_removedAd && SDKConfig.CanFreeGetRewardRemoveAd))
        {
            suc.SafeInvoke();
            SDKEvent.RewardClose.Invoke(true);
            return;
        }
        if (GetSDK() is not { } sdk)
        {
            Utility.Debug.LogSDK("ShowReward fail, SDK is not initialized");
            fail.SafeInvoke();
            return;
        }
        Count(StoragerManager.Instance.rewardTime);
        StartShowRewardAdTime = DeviceClock.LocalNow;
        var gate = new OnceGate();
        sdk.ShowReward(scene,
            () =>
            {
                if (gate.TryPass()) suc.SafeInvoke();
            },
            () =>
            {
                if (gate.TryPass()) fail.SafeInvoke();
            });
    }

    /// <summary>Removes adverts for good: the flag, its stored key, and the banner hidden.</summary>
    public void RemoveAD()
    {
        _removedAd = true;
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qv_removedad, 1);
        HideBanner();
    }

    private bool BannerGatesPass(out QVSDKBase sdk)
    {
        sdk = null!;
        if (!SDKConfig.EnableBanner)
        {
            Utility.Debug.LogSDK("ShowBanner fail, SDKConfig.EnableBanner = false");
            return false;
        }
        if (GetSDK() is not { } active)
        {
            Utility.Debug.LogSDK("ShowBanner fail, SDK is not initialized");
            return false;
        }
        if (!active.IsOpenBanner())
        {
            Utility.Debug.LogSDK("ShowBanner fail, IsOpenBanner = false");
            return false;
        }
        sdk = active;
        return true;
    }

    private bool IntersGatesPass(string request, string removedRequest, Action<bool>? complate, out QVSDKBase sdk)
    {
        sdk = null!;
        string? refusal = null;
        if (!SDKConfig.EnableInterAd) refusal = request + " fail, SDKConfig.EnableInterAd = false";
        else if (GetSDK() is not { } active) refusal = request + " fail, SDK is not initialized";
        else if (!active.IsOpneInters()) refusal = request + " fail, IsOpneInters = false";
        else if (_removedAd) refusal = removedRequest + " fail, _removedAd = " + _removedAd;
        else sdk = active;
        if (refusal is null) return true;
        Utility.Debug.LogSDK(refusal);
        complate.SafeInvoke(false);
        return false;
    }

    private static void Count(string key)
    {
        var store = StoragerManager.Instance;
        store.SetInt(key, store.GetInt(key, 0) + 1);
    }
}
