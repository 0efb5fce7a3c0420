/*
 * Drives the day counter of Online tick by tick and checks which gifts it earns, what it stores
 * and what the claim popup pays. Start loads a gift table and steps the game once, and in that
 * step the stored day is read back; Tick then stands for the given number of seconds. Values a
 * test wants restored must therefore be in storage before Start is called. Dates come from the
 * host's clock, so a test changes the day by moving that clock.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class OnlineGiftTests
{
    /// <summary>
    /// Three heading lines come first, then one row per interval, with ids counted from 1 and
    /// amounts growing by 10. Table(60, 300) gives the rows "1,60,5#1,10#1,gift" and
    /// "2,300,5#1,20#1,gift".
    /// </summary>
    private static string Table(params int[] intervals) =>
        "id,interval,reward,rewardNum,des\nint,int,int#...,int#...,string\nid,seconds,codes,amounts,note\n"
        + string.Join("\n", intervals.Select((s, i) => $"{i + 1},{s},5#1,{10 * (i + 1)}#1,gift")) + "\n";

    private static Online Start(ProfileTestHost game, string table)
    {
        OnlineRewardDB.InitData(table);
        var online = Online.Instance;
        game.Step();
        // Ticks before the restore count nothing, so this check stops a test here instead of
        // letting it fail later on a wrong count.
        Assert.True(online.IsRestored);
        return online;
    }

    private static void Tick(Online online, int seconds)
    {
        for (var i = 0; i < seconds; i++) online.UpdateOnlineTime();
    }

    /// <summary>
    /// The seconds are compared with the day's whole counter, not with the time since the previous
    /// gift: the second gift comes at tick 300, not at 60 + 300 = 360.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(600, 3)]
    public void Gifts_are_earned_in_order_as_the_day_counter_reaches_their_seconds(int seconds, int earned)
    {
        using var game = new ProfileTestHost();
        var online = Start(game, Table(60, 300, 600));
        Tick(online, seconds);
        Assert.Equal(earned, online.GetOnlineGet());
    }

    [Fact]
    public void The_counter_stops_after_the_last_gift_and_equal_intervals_come_together()
    {
        using var game = new ProfileTestHost();
        var online = Start(game, Table(60, 60, 120));
        Tick(online, 60);
        Assert.Equal(2, online.GetOnlineGet());
        // Counting on would reach 560. The counter stays at 120 instead, the seconds of the last
        // gift, and the stored value stays with it.
        Tick(online, 500);
        Assert.Equal((3, 120), (online.GetOnlineGet(), online.GetOnlineTime()));
        Assert.Equal(120, StoragerManager.Instance.GetInt(Online.OnlineIsGetTimeKey, 0));
    }

    /// <summary>
    /// The number raised is the gifts earned by tick 60, plus one if a gift still waits: 60, 60,
    /// 300 earns two and leaves one, so 3, while a lone 60 leaves none, so 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60 }, 1)]
    [InlineData(new[] { 60, 60 }, 2)]
    [InlineData(new[] { 60, 300 }, 2)]
    [InlineData(new[] { 60, 60, 300 }, 3)]
    public void Each_gift_a_tick_earns_publishes_the_red_dot_again_for_the_gift_after_it(int[] intervals, int raised)
    {
        using var game = new ProfileTestHost();
        var online = Start(game, Table(intervals));
        // Stops one second short, so that the handler added below hears only the tick that earns.
        Tick(online, 59);
        var dots = new List<bool>();
        Action<bool> heard = dots.Add;
        EventConfig.RefreshOnline.Add(heard);
        try
        {
            Tick(online, 1);
        }
        finally
        {
            // The event is shared by the whole process, so a handler left behind would also hear
            // the tests that run later.
            EventConfig.RefreshOnline.Remove(heard);
        }
        Assert.Equal(Enumerable.Repeat(true, raised), dots);
    }

    [Fact]
    public void A_gift_whose_seconds_the_counter_already_passed_is_still_earned()
    {
        using var game = new ProfileTestHost();
        // The stored counter stands beyond the next gift's seconds (the table changed since).
        StoragerManager.Instance.SetString(Online.OnlineTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        StoragerManager.Instance.SetInt(Online.OnlineIsGetTimeKey, 400);
        StoragerManager.Instance.SetInt(Online.OnlineIsGetKey, 1);
        var online = Start(game, Table(60, 300, 600));

        // The counter goes from 400 to 401, past 300 but short of 600, so exactly the second gift
        // is added to the one already earned.
        Tick(online, 1);

        Assert.Equal((401, 2), (online.GetOnlineTime(), online.GetOnlineGet()));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, false)]
    [InlineData(1, false)]
    public void The_stored_day_comes_back_only_on_the_same_date(int daysLater, bool restored)
    {
        using var game = new ProfileTestHost();
        StoragerManager.Instance.SetString(Online.OnlineTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        StoragerManager.Instance.SetInt(Online.OnlineIsGetTimeKey, 90);
        StoragerManager.Instance.SetInt(Online.OnlineIsGetKey, 1);
        // 1 May + 31 days is 1 June: the same day of the month, another date.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(daysLater);

        // The stored date is compared during the restore, so the clock has to be moved before
        // Start. On another date the counter and the earned gifts both begin again at 0.
        var online = Start(game, Table(60, 300));

        Assert.Equal(restored ? (90, 1) : (0, 0), (online.GetOnlineTime(), online.GetOnlineGet()));
    }

    [Fact]
    public void Nothing_is_counted_or_written_before_the_stored_day_is_read()
    {
        using var game = new ProfileTestHost();
        StoragerManager.Instance.SetString(Online.OnlineTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        StoragerManager.Instance.SetInt(Online.OnlineIsGetTimeKey, 250);
        OnlineRewardDB.InitData(Table(60, 300));
        var online = Online.Instance;

        // Start is not used here because its step would restore the day. A tick that counted now
        // would write over the stored 250.
        online.UpdateOnlineTime();

        Assert.Equal(250, StoragerManager.Instance.GetInt(Online.OnlineIsGetTimeKey, 0));
    }

    [Fact]
    public void Claiming_doubles_by_video_and_counts_the_claim_once_the_dialog_granted_it()
    {
        using var game = new FeatureTestHost();
        var online = Start(game.Profile, Table(60, 300));
        Tick(online, 60);
        var gold = game.Profile.Users.GetGold();
        var panel = game.OpenPopup<OnlineRewardPanel>(Zembra3D.Core.Paths.PrefabPath.OnlinePopup);
        Assert.True(panel.AreButtonsShown);

        panel.OnClick(2);
        // The index counts claimed gifts. It still stands at 0 while the reward dialog is open and
        // moves on once that is closed; the gold then shows the first gift's 10 doubled to 20.
        Assert.Equal(0, online.GetOnlineIndex());
        game.CloseRewardDialog();

        Assert.Equal(1, online.GetOnlineIndex());
        Assert.Equal(gold + 20, game.Profile.Users.GetGold());
        Assert.False(panel.AreButtonsShown);
    }
}
