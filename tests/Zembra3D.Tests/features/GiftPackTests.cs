/*
 * Checks the life of the gift packs: closed, opened by a trigger, timed, bought, and shown by
 * themselves on the menu. ActivityDB is static and works on the stored pack states, so a test
 * first loads the table with InitDatas, then reports a win, a loss or the lives left, and reads a
 * pack's state. Calling InitDatas again plays the part of a new start of the game. The last test
 * runs the whole menu instead and counts visits on which a pack appears.
 */
using Zembra3D.Core.Storage;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;
using Zembra3D.Tests.Profile;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Features;

public class GiftPackTests
{
    /// <summary>
    /// States are looked up by id (1 to 3), purchases and rewards by action_id (1401 and so on).
    /// The openType cell picks the trigger and openTime its threshold: a win at level 5 for pack 1,
    /// 3 losses for pack 2, 2 lives or fewer for pack 3. An existenceTime of 30 becomes 1800
    /// seconds, while 0 means no timer.
    /// </summary>
    private const string Table = "action_id,id,name,type,openType,openTime,existenceTime,loop,reward,rewardsNum,way,des,discount\nint,int,s,int,int,int,int,int,i,i,int,s,s\nx,x,x,x,x,x,x,x,x,x,x,x,x\n"
        + "1401,1,Starter,1,0,5,0,0,5,300,0,d,-80%\n"
        + "1402,2,Comeback,2,2,3,30,0,5,500,0,d,-70%\n"
        + "1407,3,Lives,2,3,2,30,0,6,5,0,d,-60%\n";

    [Fact]
    public void A_first_load_stores_every_pack_closed()
    {
        using var game = new ProfileTestHost();
        ActivityDB.InitDatas(Table);
        // The stored text is keyed by pack id. State 0 is closed, and a time of -1 means that no
        // timer is running.
        Assert.Equal("{\"1\":{\"state\":0,\"time\":-1},\"2\":{\"state\":0,\"time\":-1},\"3\":{\"state\":0,\"time\":-1}}",
            StoragerManager.Instance.GetString(ActivityDB.ActivityStoryKey, ""));
    }

    [Fact]
    public void A_pack_for_lost_levels_opens_on_its_third_counted_loss()
    {
        using var game = new ProfileTestHost();
        ActivityDB.InitDatas(Table);
        var counts = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            ActivityDB.SetStateStoryFormGameFail();
            // The counter's key ends in the pack id. It goes 1, 2, and then back to 0, because the
            // third loss opens the pack and starts the count again.
            counts.Add(StoragerManager.Instance.GetInt(ActivityDB.CountKeyPrefix + "2", -1));
        }
        Assert.Equal([1, 2, 0], counts);
        Assert.Equal(ActivityDB.Open, ActivityDB.GetActivityState(2));
        Assert.Equal(2, ActivityDB.GetAutoPopGift());
    }

    /// <summary>
    /// The threshold of 2 is inclusive: 3 lives left keep the pack closed, while 2 or 0 open it.
    /// </summary>
    [Theory]
    [InlineData(3, ActivityDB.Closed)]
    [InlineData(2, ActivityDB.Open)]
    [InlineData(0, ActivityDB.Open)]
    public void A_pack_for_low_lives_opens_when_a_loss_leaves_few_enough(int livesLeft, int state)
    {
        using var game = new ProfileTestHost();
        ActivityDB.InitDatas(Table);
        ActivityDB.SetStateStoryFormPowerNum(livesLeft);
        Assert.Equal(state, ActivityDB.GetActivityState(3));
    }

    [Theory]
    [InlineData(1000, ActivityDB.Open, 800)]
    [InlineData(2000, ActivityDB.Closed, -200)]
    public void An_open_packs_timer_runs_on_while_the_app_is_closed(int secondsAway, int state, int time)
    {
        using var game = new ProfileTestHost();
        ActivityDB.InitDatas(Table);
        ActivityDB.SetStateStoryFormGameWin(5);
        ActivityDB.SetStateStoryFormPowerNum(1);
        // After this call pack 3 holds its full 30 minutes, and pack 1, which has no time limit,
        // keeps -1.
        ActivityDB.RefreshTimeByState();
        Assert.Equal((-1, 1800), (ActivityDB.GetActivityStoryTime(1), ActivityDB.GetActivityStoryTime(3)));

        game.Clock.UtcNow = game.Clock.UtcNow.AddSeconds(secondsAway);
        // Loading again takes the time away off the stored timer: 1800 - 1000 leaves 800 and the
        // pack open, 1800 - 2000 gives -200 and closes it. The time is not cut off at 0.
        ActivityDB.InitDatas(Table);

        Assert.Equal((state, time), (ActivityDB.GetActivityState(3), ActivityDB.GetActivityStoryTime(3)));
        Assert.Equal(ActivityDB.Open, ActivityDB.GetActivityState(1));
    }

    [Fact]
    public void A_pack_added_to_the_table_after_the_save_starts_closed_and_can_open()
    {
        using var game = new ProfileTestHost();
        StoragerManager.Instance.SetString(ActivityDB.ActivityStoryKey, "{\"1\":{\"state\":0,\"time\":-1},\"2\":{\"state\":0,\"time\":-1}}");
        // The save is stamped with the current time, so no time away has to be taken off when the
        // table loads.
        StoragerManager.Instance.SetString(ActivityDB.ActivityStoryTimeKey, DayMarker.Format(QVSDKManager.Instance.Now()));
        ActivityDB.InitDatas(Table);
        Assert.Equal(ActivityDB.Closed, ActivityDB.GetActivityState(3));
        ActivityDB.SetStateStoryFormPowerNum(1);
        Assert.Equal(ActivityDB.Open, ActivityDB.GetActivityState(3));
    }

    [Fact]
    public void Before_the_table_is_in_a_loss_writes_nothing_over_the_stored_packs()
    {
        using var game = new ProfileTestHost();
        StoragerManager.Instance.SetString(ActivityDB.ActivityStoryKey, "{\"2\":{\"state\":1,\"time\":60}}");
        // InitDatas has not run, so no packs are in memory. Saving at this point would replace the
        // stored open pack, so the text must stay exactly the same.
        ActivityDB.SetStateStoryFormGameFail();
        Assert.Equal("{\"2\":{\"state\":1,\"time\":60}}", StoragerManager.Instance.GetString(ActivityDB.ActivityStoryKey, ""));
    }

    [Fact]
    public void A_bought_pack_is_marked_and_its_bundle_found_by_its_product()
    {
        using var game = new ProfileTestHost();
        ActivityDB.InitDatas(Table);
        ActivityDB.SetStateStoryFormPowerNum(0);
        // The purchase arrives with the product number 1407 and has to reach the pack with id 3.
        // An unknown product such as 1999 gives null as its reward.
        ActivityDB.SubStateStory(1407);
        Assert.Equal(ActivityDB.Bought, ActivityDB.GetActivityState(3));
        Assert.Equal(5, ActivityDB.GetReward(1407)!.LifeRewardAmount);
        Assert.Null(ActivityDB.GetReward(1999));
    }

    /// <summary>
    /// An open pack shows by itself on the menu every fourth visit, and at most once a calendar day: a new
    /// start of the game (its visit count back at 0) the same day leaves it alone, the next day shows it.
    /// </summary>
    [Fact]
    public void An_open_pack_shows_by_itself_at_most_once_a_day()
    {
        using var menu = new MenuTestHost(level: 12);
        var loaded = false;
        ActivityDB.InitActivityData(() => loaded = true);
        // The table arrives through a callback while the host steps, so packs can be opened only
        // after this wait.
        menu.StepUntil(() => loaded, "the pack table");
        ActivityDB.SetStateStoryFormGameWin(12);
        Assert.Equal(1, ActivityDB.GetAutoPopGift());

        var shown = new List<bool>();
        // Opens the menu and steps up to 150 times until the gift popup is the active one. If it
        // never appears, the visit is recorded as false. A popup that did appear is closed so that
        // it cannot be mistaken for one from the next visit.
        void Visit()
        {
            menu.OpenMenu();
            var seen = false;
            for (var i = 0; i < 150 && !seen; i++)
            {
                menu.Step();
                seen = menu.Popups.GetCurrentActivePopup() is TimeGiftPopup;
            }
            shown.Add(seen);
            if (seen) menu.Popups.CloseActivePopupImmediate(null);
            menu.Step(2);
        }

        Visit();
        // A new start of the game the same day: the visit count starts again.
        TimeGif.Instance.OpenTimeGiftCount = 0;
        Visit();
        // Together with the visit above, these make four visits since the count was reset, all on
        // a day that has already had its showing.
        for (var i = 0; i < 3; i++) Visit();
        // The next day (the day of the last showing lies before today).
        var today = QVSDKManager.Instance.Now();
        // Moving the stored day back, not the clock forward, makes today count as new without
        // running the packs' timers.
        StoragerManager.Instance.SetString(TimeGiftBar.AutoShownDayKey, DayMarker.Format(today.AddDays(-1)));
        TimeGif.Instance.OpenTimeGiftCount = 0;
        Visit();
        Visit();
        // The first true is the first visit of the day and the second is the first visit after the
        // day changed. The last visit is refused again.
        Assert.Equal([true, false, false, false, false, true, false], shown);
    }
}

