/*
 * Calls the AdsManager singleton and reads the outcome from the editor adapter that
 * AdvertsTestHost installs, or from the bridge's IsRemoveAd. Each test builds its host first,
 * because the host puts that adapter behind QVSDKManager. Disposing the host puts back the static
 * settings it changed.
 */
using Zembra3D.Sdk.Manager;
using Zembra3D.Store.Ads;

namespace Zembra3D.Tests.Store.Ads;

public sealed class AdsManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_reaches_the_platform_stand_in(bool isFinish)
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetUserLevel(4);

        AdsManager.Instance.Interstitial(isFinish);

        Assert.NotNull(env.Editor!.Interstitial);
    }

    [Fact]
    public void Adverts_removed_for_good_show_no_interstitial_and_make_the_bridge_remove_them()
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.CurrentUser.IsAdsRemoved = true;

        AdsManager.Instance.Interstitial(true);
        AdsManager.Instance.Banner(true, 1);

        // Nothing was opened at all. The banner check below is looser: its pattern accepts a
        // missing banner as well as a hidden one.
        Assert.Null(env.Editor!.Interstitial);
        Assert.False(env.Editor.Banner is { IsShown: true });
        Assert.True(QVSDKManager.Instance.IsRemoveAd());
    }

    [Fact]
    public void A_subscription_hides_adverts_without_removing_them_for_good()
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetAdsRemovedSubscription(true);

        AdsManager.Instance.Interstitial(false);
        AdsManager.Instance.Banner(true, 1);

        Assert.Null(env.Editor!.Interstitial);
        Assert.False(env.Editor.Banner is { IsShown: true });
        // Same hidden adverts as with the permanent removal, but here the bridge must not have
        // been told to remove them.
        Assert.False(QVSDKManager.Instance.IsRemoveAd());
    }

    [Fact]
    public void The_banner_shows_and_hides_on_request()
    {
        using var env = new AdvertsTestHost();

        AdsManager.Instance.Banner(true, 1);
        Assert.True(env.Editor!.Banner!.IsShown);
        AdsManager.Instance.Banner(false, 1);
        Assert.False(env.Editor.Banner.IsShown);
    }
}
