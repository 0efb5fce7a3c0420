/*
 * Builds an InterstitialController over the test host's configuration, user record, advert
 * controller and clock, and checks which requests it lets pass. A pass shows as a growth of
 * InterstitialsWatched; where the editor adapter is present, the advert on screen is checked too.
 * Profile.Advance moves the clock by whole seconds, so a request can be placed exactly on the edge
 * of a cool-down. The later tests fill in the configuration first and then load it into the
 * placement table.
 */
using Zembra3D.Profile.Config;
using Zembra3D.Store.Ads;
using static Zembra3D.Store.Ads.InterstitialController;

namespace Zembra3D.Tests.Store.Ads;

public sealed class InterstitialPlacementTests
{
    /// <summary>
    /// Hands over functions instead of values, so a configuration, user record or clock changed
    /// after construction is still what the controller reads at its next call.
    /// </summary>
    private static InterstitialController Rules(AdvertsTestHost env) =>
        new(() => env.Profile.Config, () => env.Profile.Users, () => env.Adverts, () => env.Profile.Now);

    /// <summary>
    /// The cool-down's edge is inclusive: 59 s is refused and 60 s passes. Level 2 is refused even
    /// after 10,000 s, which leaves the unlock level as the reason, and level 3 itself is enough.
    /// </summary>
    [Theory]
    // The global cool-down (60 s) counts from the advert controller's start.
    [InlineData(InterstitalType.LevelEnd, 5, 30, true, false)]
    [InlineData(InterstitalType.LevelEnd, 5, 59, true, false)]
    [InlineData(InterstitalType.LevelEnd, 5, 60, true, true)]
    [InlineData(InterstitalType.LevelEnd, 5, 61, true, true)]
    [InlineData(InterstitalType.PauseGame, 5, 61, true, true)]
    // Unlock level 3.
    [InlineData(InterstitalType.LevelEnd, 2, 10_000, true, false)]
    [InlineData(InterstitalType.LevelEnd, 3, 61, true, true)]
    [InlineData(InterstitalType.PauseGame, 2, 10_000, true, false)]
    // Disabled placements never pass.
    [InlineData(InterstitalType.LevelStart, 50, 10_000, true, false)]
    [InlineData(InterstitalType.LevelEndPreStar, 50, 10_000, true, false)]
    [InlineData(InterstitalType.ReturnShop, 50, 10_000, true, false)]
    [InlineData(InterstitalType.ReturnChestOpen, 50, 10_000, true, false)]
    [InlineData(InterstitalType.ResumeLevel, 50, 10_000, true, false)]
    // Removed adverts: nothing is counted however the rules stand.
    [InlineData(InterstitalType.LevelEnd, 5, 61, false, false)]
    public void A_request_passes_only_when_switch_level_and_cool_downs_allow(InterstitalType placement, int userLevel, int secondsAfterStart,
        bool advertsOn, bool passes)
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetUserLevel(userLevel);
        if (!advertsOn) env.Profile.Users.SetAdsRemovedSubscription(true);
        var rules = Rules(env);
        env.Profile.Advance(secondsAfterStart);

        rules.ShowInterstitial(placement, placement.ToString());

        Assert.Equal(passes ? 1 : 0, rules.InterstitialsWatched);
        // A pass stamps the placement with the time of the request; a refused placement keeps its
        // initial 0.
        Assert.Equal(passes ? env.Profile.Now : 0, rules.Placements[placement].LastWatched);
        // Compares the screen with the rules in both directions, so a counted pass without an
        // advert fails just like an advert that was never counted.
        Assert.True(passes == (env.Editor!.Interstitial is not null), $"{placement}: the advert shows {env.Editor.Interstitial is not null}, the rules say {passes}");
    }

    [Fact]
    public void The_global_cool_down_runs_again_from_the_close_of_the_shown_advert()
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetUserLevel(5);
        var rules = Rules(env);
        env.Profile.Advance(61);
        rules.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");
        // The advert stays open for 100 s. If the cool-down ran from its opening, the first
        // request below, 130 s later, would pass.
        env.Profile.Advance(100);
        env.Editor!.Interstitial!.Close();
        var passes = new List<bool>();

        // The requests fall 30, 59 and 60 s after the close, so the third is the first to reach
        // the 60 s cool-down.
        foreach (var step in new[] { 30, 29, 1 })
        {
            env.Profile.Advance(step);
            // The counter is cumulative, so a pass is recognised by comparing it before and after
            // the request.
            var before = rules.InterstitialsWatched;
            rules.ShowInterstitial(InterstitalType.PauseGame, "PauseGame");
            passes.Add(rules.InterstitialsWatched > before);
            env.Editor.Interstitial?.Close();
        }

        Assert.Equal([false, false, true], passes);
    }

    [Theory]
    // A video watched to the end counts as the last advert for the global cool-down (60 s); a skipped one does not.
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_rewarded_video_watched_to_the_end_holds_the_next_interstitial_back(bool watched, bool passesAtOnce)
    {
        using var env = new AdvertsTestHost();
        env.Profile.Users.SetUserLevel(5);
        var rules = Rules(env);
        env.Profile.Advance(61);
        // Goes through AdsManager directly, with no start or failure callback, so the cool-down
        // has to learn of the video from the advert's own result.
        AdsManager.Instance.Reward(null, () => { }, null);
        if (watched) env.WatchVideo();
        else env.SkipVideo();
        // Makes a real request each time, so a true result also counts as a pass and changes the
        // state for later calls.
        bool LevelEndPasses()
        {
            var before = rules.InterstitialsWatched;
            rules.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");
            return rules.InterstitialsWatched > before;
        }

        Assert.Equal(passesAtOnce, LevelEndPasses());
        // After a skipped video the request above has already passed, so there is no cool-down
        // left to measure.
        if (!watched) return;
        // 58 s after the video is still inside the 60 s cool-down, and the 2 s added below bring
        // it to the edge, where the request passes.
        env.Profile.Advance(58);
        Assert.False(LevelEndPasses(), "the cool-down after the video is not over yet");
        env.Profile.Advance(2);
        Assert.True(LevelEndPasses(), "the cool-down after the video is over");
    }

    [Fact]
    public void The_global_cool_down_steps_from_first_to_second_to_remaining_as_requests_pass()
    {
        // With no adapter, a request that passes the rules opens no advert, so the stored advert
        // time is not renewed and every wait in this test counts from the start.
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        env.Profile.Users.SetUserLevel(5);
        env.Profile.Config.InterstitialCooldownsConfig = new InterstitialCooldownsDTO { firstCooldown = 10, secondCooldown = 200, remainingCooldown = 30 };
        var rules = Rules(env);
        // Read before any request, so the list opens with the first cool-down, 10.
        var seen = new List<int> { rules.GetGlobalInterCooldown() };

        // 10 s after the start meets the first cool-down exactly. The request passes and the
        // cool-down in force becomes 200.
        env.Profile.Advance(10);
        rules.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");
        seen.Add(rules.GetGlobalInterCooldown());
        // The stored advert time is still the start: 199 s after it the second cool-down holds the request back.
        env.Profile.Advance(189);
        rules.ShowInterstitial(InterstitalType.PauseGame, "PauseGame");
        Assert.Equal(1, rules.InterstitialsWatched);
        // Now 10 + 189 + 1 = 200 s have gone by since the start, so the second request passes and
        // the cool-down drops to 30.
        env.Profile.Advance(1);
        rules.ShowInterstitial(InterstitalType.PauseGame, "PauseGame");
        seen.Add(rules.GetGlobalInterCooldown());
        // Passes within the same second, because 200 s since the stored time is well over 30. The
        // cool-down then stays at 30 however many more requests pass.
        rules.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");
        seen.Add(rules.GetGlobalInterCooldown());

        Assert.Equal([10, 200, 30, 30], seen);
        Assert.Equal(3, rules.InterstitialsWatched);
    }

    [Fact]
    public void A_local_cool_down_holds_its_placement_back_from_its_own_last_pass()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        env.Profile.Users.SetUserLevel(5);
        env.Profile.Config.InterstitialConfig = new InterstitialConfigDTO
        {
            placements = [new InterstitialPlacementConfig("LevelEnd", true, 3, false, 45)],
        };
        var rules = Rules(env);
        // Builds the table from the list set above. The constructor does this by itself only when
        // the settings are already marked as fetched.
        rules.LoadPlacementConfigs();
        var passes = new List<bool>();
        // The first request passes 45 s after the start, where the built-in table would still
        // refuse LevelEnd. The next comes 44 s after that pass and is refused; one second more
        // makes 45, and it passes.
        foreach (var step in new[] { 45, 44, 1 })
        {
            env.Profile.Advance(step);
            var before = rules.InterstitialsWatched;
            rules.ShowInterstitial(InterstitalType.LevelEnd, "LevelEnd");
            passes.Add(rules.InterstitialsWatched > before);
        }

        Assert.Equal([true, false, true], passes);
    }

    /// <summary>
    /// Five entries leave two placements. LEVELEND and LevelEnd name the same one, and the later
    /// entry wins with disabled, level 9 and 45 replaced by its own 5 s. NoSuchPlacement is
    /// dropped, and so is "4", although plain enum parsing would accept a number.
    /// </summary>
    [Fact]
    public void Configured_placements_replace_the_table_in_list_order_and_names_are_matched_ignoring_case()
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        env.Profile.Config.InterstitialConfig = new InterstitialConfigDTO
        {
            placements =
            [
                new InterstitialPlacementConfig("returnshop", true, 1, false, 0),
                new InterstitialPlacementConfig("LEVELEND", true, 7, true, 0),
                new InterstitialPlacementConfig("LevelEnd", false, 9, true, 5),
                new InterstitialPlacementConfig("NoSuchPlacement", true, 1, false, 0),
                new InterstitialPlacementConfig("4", true, 1, false, 0),
            ],
        };
        var rules = Rules(env);

        rules.LoadPlacementConfigs();

        // Sorted before comparing, so the check is about which placements exist and not about
        // their order in the table.
        Assert.Equal([InterstitalType.LevelEnd, InterstitalType.ReturnShop], rules.Placements.Keys.Order());
        Assert.Equal((false, 9, 5), (rules.Placements[InterstitalType.LevelEnd].Config.enabled, rules.Placements[InterstitalType.LevelEnd].Config.unlockLevel,
            rules.Placements[InterstitalType.LevelEnd].Config.localCooldown));
        // PauseGame is in the built-in table, so a refusal here shows that the configured list
        // replaces that table and is not merged into it.
        Assert.False(rules.CanShowInterstitial(InterstitalType.PauseGame), "a placement the configuration leaves out must not pass");
    }

    /// <summary>
    /// A null list and an empty one both count as no configuration; an empty list does not switch
    /// all placements off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_configuration_without_placements_keeps_the_built_in_table(bool emptyList)
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        env.Profile.Config.InterstitialConfig = new InterstitialConfigDTO { placements = emptyList ? [] : null };
        var rules = Rules(env);

        rules.LoadPlacementConfigs();

        // Must be the very same table object, not merely one with equal entries.
        Assert.Same(rules.DEFAULT_PLACEMENTS, rules.Placements);
        Assert.Equal(9, rules.Placements.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_configured_table_is_taken_at_once_when_the_settings_are_in_else_when_they_arrive(bool fetchedBefore)
    {
        using var env = new AdvertsTestHost(withVideoStandIn: false);
        var config = env.Profile.Config;
        config.IsRemoteConfigFetched = fetchedBefore;
        config.InterstitialConfig = new InterstitialConfigDTO { placements = [new InterstitialPlacementConfig("PauseGame", true, 1, false, 0)] };
        var rules = Rules(env);
        // With the settings already in, the constructor has taken the single configured placement.
        // Otherwise the nine built-in ones stay in force until OnConfigsFetched is called.
        Assert.Equal(fetchedBefore ? 1 : 9, rules.Placements.Count);

        if (!fetchedBefore) rules.OnConfigsFetched();

        Assert.Equal([InterstitalType.PauseGame], rules.Placements.Keys);
    }
}
