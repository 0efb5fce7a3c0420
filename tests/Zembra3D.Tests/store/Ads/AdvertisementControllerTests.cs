/*
 * Checks the advert controller's banner flag, its daily rewarded-video limit and its stored advert
 * times. Each test prepares the user record or the key store, calls the controller and reads the
 * state back from the same place. AdvertsTestHost has already started the controller by then, so
 * the start times are in the store before a test body begins.
 */
using Zembra3D.Core.Storage;
using static Zembra3D.Store.Ads.AdvertisementController;

namespace Zembra3D.Tests.Store.Ads;

public sealed class AdvertisementControllerTests
{
    /// <summary>
    /// Level and EndLevel both turn on between 9 and 10, so 10 itself is enough, while None passes
    /// even at level 1. The last row repeats a passing case with adverts removed, so the removal
    /// alone accounts for the false.
    /// </summary>
    [Theory]
    [InlineData(BannerPlacement.Level, 9, false, false)]
    [InlineData(BannerPlacement.Level, 10, false, true)]
    [InlineData(BannerPlacement.EndLevel, 9, false, false)]
    [InlineData(BannerPlacement.EndLevel, 10, false, true)]
    [InlineData(BannerPlacement.None, 1, false, true)]
    [InlineData(BannerPlacement.Level, 10, true, false)]
    public void The_banner_flag_follows_the_unlock_levels_and_removed_adverts(BannerPlacement placement, int level, bool adsRemoved, bool shown)
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetUserLevel(level);
        env.Profile.Users.SetAdsRemovedSubscription(adsRemoved);

        env.Adverts.ShowBanner(placement);

        Assert.Equal(shown, env.Adverts.IsBannerShown);
        Assert.False(env.Editor!.Banner is { IsShown: true }, "the flag alone must not show a banner");
    }

    /// <summary>
    /// Check day -1 lifts the limit from 3 to 10 and moves the check day to today, and -30 refills
    /// just once as well. Check day 4 leaves the limit at 3 but becomes 1, so the next refill is
    /// one day away.
    /// </summary>
    [Theory]
    // check day relative to today -> (limit afterwards, check day afterwards relative to today); the limit starts at 3.
    [InlineData(-1, 10, 0)]
    [InlineData(-30, 10, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(4, 3, 1)]
    public void The_daily_rewarded_video_limit_refills_on_a_new_day_and_a_far_future_check_day_is_pulled_in(int checkDay, int limit, int newCheckDay)
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        var users = env.Profile.Users;
        var today = env.Profile.Time.GetPassedDaysUntilNow();
        users.SetRewardedVideoRemainingLimit(3);
        users.SetRewardedVideoRemainingLimitCheckDay(today + checkDay);

        env.Adverts.ResetRewardedVideoLimitIfNecessary();

        Assert.Equal((limit, today + newCheckDay), (users.GetRewardedVideoRemainingLimit(), users.GetRewardedVideoRemainingLimitCheckDay()));
    }

    [Fact]
    public void The_limit_never_goes_below_zero()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        env.Profile.Users.SetRewardedVideoRemainingLimit(1);

        // The limit goes from 1 to 0 here, and the second call has to leave it at 0.
        env.Adverts.DecreaseRewardedVideoLimit();
        env.Adverts.DecreaseRewardedVideoLimit();

        Assert.Equal(0, env.Profile.Users.GetRewardedVideoRemainingLimit());
    }

    [Fact]
    public void Start_stores_the_advert_times_and_the_freeze_clean_up_deletes_the_leftover_keys()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        var store = StoragerManager.Instance;
        // The default of -1 tells a missing key from a stored time.
        Assert.Equal(env.StartTime, store.GetInt(LastAdWatchTimeKey, -1));
        Assert.Equal(env.StartTime, store.GetInt(LastRewardedVideoWatchTimeKey, -1));
        Assert.Equal(env.StartTime, env.Adverts.GetGlobalLastWatched());
        store.SetInt(AdvertisementFreezeStatusKey, 1);
        store.SetString(AdvertisementFreezeNetworkNameKey, "net");

        // Both freeze keys were planted after the start, so their absence below is the work of
        // this call.
        env.Adverts.InitializeAdvertisement();

        Assert.False(store.HasKey(AdvertisementFreezeStatusKey));
        Assert.False(store.HasKey(AdvertisementFreezeNetworkNameKey));
        Assert.True(store.HasKey(LastAdWatchTimeKey));
    }

}
