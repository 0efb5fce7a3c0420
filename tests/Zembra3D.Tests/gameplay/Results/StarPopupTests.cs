/*
 * Drives the star popup through a full shell test host and checks how many stars it pays, and how
 * often. Each test opens the popup with a Claims recorder, acts through its buttons, the back key
 * or the advert controller, and steps frames until the popup has reacted. The recorder keeps each
 * reported multiplier, so a double claim shows up as a second entry rather than being lost. The
 * moving indicator picks the multiplier. Pressing the video button stops it, which is why the
 * tests read ClaimMultiplier only after that press.
 */
using Zembra3D.Gameplay.Results;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Tests.Gameplay.Results;

public class StarPopupTests
{
    /// <summary>
    /// Stands in for the popup's caller. Multipliers is a list and Closes a counter, so a callback
    /// that runs twice fails the comparison with [1] or 1.
    /// </summary>
    private sealed class Claims
    {
        public List<int> Multipliers { get; } = [];
        public int Closes { get; set; }

        /// <summary>
        /// The claim callback is the list's own Add method, so the number the popup passes is
        /// stored untouched and in call order.
        /// </summary>
        public StarPopupArgs Args(int stars) => new(stars, Multipliers.Add, null, () => Closes++);
    }

    /// <summary>
    /// Showing goes through the popup queue, so the helper steps frames until a StarPopup is there
    /// and returns that instance.
    /// </summary>
    private static StarPopup Open(ResultsTestHost env, Claims claims, int stars)
    {
        env.Popups.ShowStarPopup(claims.Args(stars));
        return env.WaitForPopup<StarPopup>();
    }

    /// <summary>
    /// The rows sit in pairs on either side of a bound: 556 gives 2 and 555 gives 3, 139 gives 4
    /// and 138 gives 5. The scale is not an exact mirror: 139 is already in the x4 band while -141
    /// still gives 5, and 555 gives 3 while -555 gives 2. Taking the absolute value of x would
    /// therefore break some rows.
    /// </summary>
    [Theory]
    [InlineData(630f, 2)]
    [InlineData(556f, 2)]
    [InlineData(555f, 3)]
    [InlineData(369f, 3)]
    [InlineData(368f, 4)]
    [InlineData(139f, 4)]
    [InlineData(138f, 5)]
    [InlineData(0f, 5)]
    [InlineData(-141f, 5)]
    [InlineData(-142f, 4)]
    [InlineData(-372f, 3)]
    [InlineData(-554f, 3)]
    [InlineData(-555f, 2)]
    [InlineData(-630f, 2)]
    public void The_scale_gives_its_multiplier_at_each_bound(float x, int multiplier) =>
        Assert.Equal(multiplier, StarPopup.MultiplierAt(x));

    [Fact]
    public void Claim_takes_the_stars_as_they_are_once()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 10);
        Assert.True(popup.IsIndicatorMoving);

        // A press on the dark background must not close the popup, because the player would lose
        // the choice between the plain claim and the video.
        env.Popups.DarkImage.Press();
        env.Step(3);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());

        // One button press is followed by two direct handler calls, which also bypass any disabled
        // button. Only the first may report, so x1 is recorded and the later x3 call adds nothing.
        ResultsTestHost.Press(popup, "ClaimBtn");
        popup.OnClaimX1StarButtonClicked();
        popup.OnClaimX3StarButtonClicked();
        env.WaitUntilNoPopup();
        env.Step();

        Assert.Equal([1], claims.Multipliers);
        Assert.Equal(1, claims.Closes);
        Assert.Null(env.Video);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void The_back_key_claims_x1_but_while_the_video_runs_it_skips_the_video()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 4);

        // With the video open, the back key goes to the video first. It closes before it has been
        // watched, so nothing is claimed.
        ResultsTestHost.Press(popup, "VideoBtn");
        Assert.NotNull(env.Video);
        env.Back();
        env.Step();
        Assert.Null(env.Video);
        Assert.Empty(claims.Multipliers);

        // The video is gone now, so the same key reaches the popup and counts as the plain claim.
        env.Back();
        env.WaitUntilNoPopup();
        Assert.Equal([1], claims.Multipliers);
    }

    [Fact]
    public void A_watched_video_flies_the_extra_stars_in_and_reports_the_stopped_multiplier_once()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 10);
        env.Step(7);

        ResultsTestHost.Press(popup, "VideoBtn");
        // Read after the press, since the press stops the indicator. The value depends on where
        // the seven frames left it, so the test compares against it instead of a fixed number.
        var multiplier = popup.ClaimMultiplier;
        Assert.False(popup.IsIndicatorMoving);
        Assert.Equal(10 * multiplier, popup.MultipliedCount);
        Assert.False(ResultsTestHost.Find(popup, "ClaimBtn").Interactable);

        env.WatchVideo();
        Assert.True(popup.IsRewardedWatched);
        // A second answer of the advert controller while the stars fly pays nothing more.
        env.Adverts.TriggerOnRewardedAdRewarded();
        // The reward has already been accepted, so this repeated close and the two direct claim
        // calls must all be ignored. Otherwise the recorder would hold more than one multiplier.
        env.Adverts.TriggerOnRewardedAdClosed();
        popup.OnClaimX3StarButtonClicked();
        popup.OnClaimX1StarButtonClicked();
        env.WaitUntilNoPopup();
        env.Step();

        Assert.Equal([multiplier], claims.Multipliers);
        Assert.Equal(1, claims.Closes);
        Assert.Equal((10 * multiplier).ToString(), popup._starCountText.Text);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_keeps_the_stopped_multiplier()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 6);
        env.Step(5);

        ResultsTestHost.Press(popup, "VideoBtn");
        var stopped = popup.ClaimMultiplier;
        env.SkipVideo();
        // SkipVideo has closed the video already. This extra close signal checks that a repeated
        // answer does not turn the skip into a payment or start the indicator again.
        env.Adverts.TriggerOnRewardedAdClosed();
        env.Step(30);

        Assert.Empty(claims.Multipliers);
        Assert.False(popup.IsIndicatorMoving);
        Assert.Equal(stopped, popup.ClaimMultiplier);
        Assert.True(ResultsTestHost.Find(popup, "ClaimBtn").Interactable);
        Assert.True(ResultsTestHost.Find(popup, "VideoBtn").Interactable);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());
    }

    [Fact]
    public void A_video_closed_before_it_paid_gives_the_sweep_back_however_long_it_ran()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 6);
        ResultsTestHost.Press(popup, "VideoBtn");
        // The last rewarded open time is long past, so the time rule alone would take this close as paid.
        Assert.Equal(0, env.Adverts.LastRewardedOpenTime);

        // The close is raised on the controller with no reward signal before it. Nothing is paid
        // and the indicator moves again, unlike after the skipped video, where it stays stopped.
        env.Adverts.TriggerOnRewardedAdClosed();
        env.Step(30);

        Assert.Empty(claims.Multipliers);
        Assert.True(popup.IsIndicatorMoving);
        Assert.True(ResultsTestHost.Find(popup, "VideoBtn").Interactable);
    }

    [Fact]
    public void A_video_that_cannot_play_keeps_the_stopped_multiplier_for_the_next_try()
    {
        using var env = new ResultsTestHost(withVideoStandIn: false);
        var claims = new Claims();
        var popup = Open(env, claims, 5);
        env.Step(4);

        ResultsTestHost.Press(popup, "VideoBtn");
        var stopped = popup.ClaimMultiplier;
        env.Step(20);
        Assert.False(popup.IsIndicatorMoving);
        Assert.Equal(stopped, popup.ClaimMultiplier);
        Assert.True(ResultsTestHost.Find(popup, "VideoBtn").Interactable);

        // The second try must use the kept multiplier: 5 stars stopped at x3, for instance, have
        // to give 15 whatever time has passed in between.
        ResultsTestHost.Press(popup, "VideoBtn");
        Assert.Equal(5 * stopped, popup.MultipliedCount);
        Assert.Empty(claims.Multipliers);
    }

    /// <summary>
    /// Zero times any multiplier is zero, so no stars have to fly in. The popup must still finish,
    /// report the multiplier and leave the label at 0.
    /// </summary>
    [Fact]
    public void No_stars_still_report_the_multiplier_of_a_watched_video()
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, 0);

        ResultsTestHost.Press(popup, "VideoBtn");
        var multiplier = popup.ClaimMultiplier;
        env.WatchVideo();
        env.WaitUntilNoPopup();

        Assert.Equal([multiplier], claims.Multipliers);
        Assert.Equal("0", popup._starCountText.Text);
    }

    /// <summary>
    /// Ten stars at x4 owe 30 more and the first values rise by 2, while 20 at x2 owe 20 more and
    /// rise by 1. The last column is stars times multiplier, such as 7 * 3 = 21, so the whole steps
    /// must still end exactly there.
    /// </summary>
    [Theory]
    [InlineData(10, 4, new[] { 12, 14, 16 }, 40)]
    [InlineData(20, 2, new[] { 21, 22, 23 }, 40)]
    [InlineData(7, 3, new[] { 8, 9, 10 }, 21)]
    public void The_counter_rises_by_whole_steps_per_flight_and_ends_at_the_multiplied_count(int stars, int multiplier, int[] firstCounts, int end)
    {
        using var env = new ResultsTestHost();
        var claims = new Claims();
        var popup = Open(env, claims, stars);
        // Places the indicator by hand to get a known multiplier. No frame may be stepped between
        // this and the press, or the sweep would move it on.
        popup._indicator.AnchoredPosition = new System.Numerics.Vector2(XFor(multiplier), StarPopup.IndicatorY);

        ResultsTestHost.Press(popup, "VideoBtn");
        Assert.Equal(multiplier, popup.ClaimMultiplier);
        var seen = new List<int>();
        env.WatchVideo();
        // Looks at the counter after each frame and keeps a value only when it differs from the
        // last one kept and from the starting count. The 90 frames bound the wait if the counter
        // never rises.
        for (var i = 0; i < 90 && seen.Count < firstCounts.Length; i++)
        {
            env.Step();
            if (seen.Count == 0 || seen[^1] != popup.ShownStars)
                if (popup.ShownStars != stars) seen.Add(popup.ShownStars);
        }
        env.WaitUntilNoPopup();

        Assert.Equal(firstCounts, seen.Take(firstCounts.Length));
        Assert.Equal(end, popup.ShownStars);
        Assert.Equal([multiplier], claims.Multipliers);
        Assert.Empty(env.Env.Errors);
    }

    /// <summary>
    /// Gives an x well inside each band checked by the scale test, for example 450 between 369 and
    /// 555 for x3. Other multipliers fall to 0, the middle of the x5 band.
    /// </summary>
    private static float XFor(int multiplier) => multiplier switch
    {
        2 => 600f,
        3 => 450f,
        4 => 250f,
        _ => 0f,
    };
}
