/*
 * Checks when a share counts and how its cool-down restarts. The scripted platform holds each
 * answer until AnswerShare, so a test can move the clock in between, and UseDraw replaces the
 * random draw with a known number. A share that does not count leaves its callback in
 * Global.ShareAction, which is shared by the whole process, so the tests that may fill it set it
 * back to null.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Features;
using Zembra3D.Features.Share;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class SharingTests
{
    [Theory]
    // Answered at once: 20 points against the draw.
    [InlineData(0, 19, true)]
    [InlineData(0, 20, false)]
    // Away 3.9 s counts 3 s: 20 + 15 = 35 points.
    [InlineData(3.9, 34, true)]
    [InlineData(3.9, 35, false)]
    // Away 16 s or more always counts.
    [InlineData(16, 99, true)]
    public void A_share_counts_by_chance_points_grown_with_the_time_away(double secondsAway, int draw, bool counts)
    {
        using var game = new ProfileTestHost();
        var platform = ScriptedPlatform.Install();
        var share = ShareCollectController.Instance;
        // A share counts when the draw is below the points, so 20 points beat 19 but not 20. Each
        // whole second away adds 5: 16 seconds make 20 + 80 = 100, which beats 99.
        share.UseDraw(() => draw);
        var ran = 0;

        share.Share(ShareCollectController.ShareDayLocation, () => ran++, false);
        game.Clock.UtcNow = game.Clock.UtcNow.AddSeconds(secondsAway);
        platform.AnswerShare(true);

        Assert.Equal(counts ? 1 : 0, ran);
        // The date of the share is stored only when it counts; otherwise the callback is kept for
        // a retry.
        Assert.Equal(counts, StoragerManager.Instance.GetString(ShareCollectController.ShareKey, "").Length > 0);
        Assert.Equal(!counts, Global.ShareAction is not null);
        Global.ShareAction = null;
    }

    [Fact]
    public void A_share_that_did_not_count_keeps_its_points_for_the_retry()
    {
        using var game = new ProfileTestHost();
        var platform = ScriptedPlatform.Install();
        var share = ShareCollectController.Instance;
        share.UseDraw(() => 30);
        var ran = 0;

        share.Share(ShareCollectController.ShareDayLocation, () => ran++, false);
        platform.AnswerShare(true);
        Assert.Equal((0, 20f), (ran, share.NowPoint));
        Assert.NotNull(Global.ShareAction);

        // The kept 20 points and 20 new ones make 40, which beats the draw of 30. The kept
        // callback runs, and the points fall back to 0.
        share.Share(ShareCollectController.ShareDayLocation, Global.ShareAction, false);
        platform.AnswerShare(true);
        Assert.Equal((1, 0f), (ran, share.NowPoint));
        Global.ShareAction = null;
    }

    [Fact]
    public void The_menus_share_runs_on_the_answer_without_a_draw_and_records_nothing()
    {
        using var game = new ProfileTestHost();
        var platform = ScriptedPlatform.Install();
        var share = ShareCollectController.Instance;
        // Throws, so the test fails if a draw is taken at all.
        share.UseDraw(() => throw new InvalidOperationException("no draw for a passed share"));
        var ran = 0;

        share.Share(ShareCollectController.ShareDayLocation, () => ran++, true);
        Assert.Equal(0, ran);
        // Even a refusal runs the callback here, because the last argument of Share was true; it
        // still had to wait for the answer.
        platform.AnswerShare(false);

        Assert.Equal(1, ran);
        Assert.Equal("", StoragerManager.Instance.GetString(ShareCollectController.ShareKey, ""));
    }

    [Fact]
    public void A_paid_share_restarts_the_whole_cool_down()
    {
        using var game = new ProfileTestHost();
        var data = ShareDataController.Instance;
        game.Step();

        data.DealShareSuccess();

        Assert.False(data.useShare);
        // The cool-down is held in seconds, 120 minutes making 7200, and is stored as text.
        Assert.Equal(120 * 60, data.NowCoolTime);
        Assert.Equal("7200", StoragerManager.Instance.GetString(ShareDataController.NowCoolTimeKey, ""));
    }
}
