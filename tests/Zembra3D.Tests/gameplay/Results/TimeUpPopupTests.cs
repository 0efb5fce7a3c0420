/*
 * Checks the continue popup shown after a lost level: paying with gold, watching a video, giving
 * up, and the detour through the gold popup. A test sets the player's gold, opens the popup with a
 * Decisions recorder, presses buttons and compares what the recorder, the purse and the popup
 * queue hold afterwards. Giving up takes two steps, first a last-chance question and then the real
 * answer. When gold runs short, a gold popup takes over and later opens a new continue popup with
 * arguments made by the old one.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Gold;

namespace Zembra3D.Tests.Gameplay.Results;

public class TimeUpPopupTests
{
    /// <summary>What the conductor hears from one continue popup.</summary>
    private sealed class Decisions
    {
        public List<(int Seconds, PowerUpDTO? Reward)> Continues { get; } = [];
        public int GiveUps { get; set; }
        public int LastChances { get; set; }

        /// <summary>
        /// The numbers are kept distinct where it matters: a popup reopened after the gold popup
        /// must carry the 7 and both 2s on, while its EarnedMatchScore is 0. The last callback
        /// counts how often the last-chance question was shown.
        /// </summary>
        public NoMovesPopupArgs Args(FailTypes failType) =>
            new((seconds, reward) => Continues.Add((seconds, reward)), () => GiveUps++, 7, 3, 2, 2, failType, null, null, () => LastChances++);
    }

    /// <summary>
    /// Gold is set before the popup is shown, so the bar starts at that amount and setting it is
    /// not seen as a gain.
    /// </summary>
    private static TimeUpPopup Open(ResultsTestHost env, Decisions decisions, FailTypes failType, int gold)
    {
        env.Env.Users.SetGold(gold);
        env.Popups.ShowNoMovesPopup(decisions.Args(failType));
        return env.WaitForPopup<TimeUpPopup>();
    }

    /// <summary>
    /// With a price of 100, a purse of exactly 100 is enough and ends at 0, and 250 ends at 150.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(250, 150)]
    public void Continue_for_gold_spends_the_price_once_and_hands_back_sixty_seconds(int gold, int left)
    {
        using var env = new ResultsTestHost();
        var decisions = new Decisions();
        var popup = Open(env, decisions, FailTypes.MaxTile, gold);

        var button = ResultsTestHost.Find(popup, "RetryWithGoldBtn");
        // Two presses and a direct handler call in the same frame must buy one continue. With 250
        // gold a second purchase would be affordable, so that row would end at 50 and show the
        // error.
        button.Press();
        button.Press();
        popup.OnRetryWithGoldClicked();
        env.WaitUntilNoPopup();

        Assert.Equal(left, env.Env.Users.GetGold());
        Assert.Equal([(TimeUpPopup.ExtraSeconds, null)], decisions.Continues);
        Assert.Equal(0, decisions.GiveUps);
        Assert.False(env.Popups.IsDarkShown);
        Assert.Empty(env.Env.Errors);
    }

    /// <summary>
    /// One coin below the price is the nearest amount that must be refused. The purse has to stay
    /// as it is and no decision may reach the caller yet, since the player may still return with
    /// enough gold.
    /// </summary>
    [Fact]
    public void Short_of_gold_the_popup_steps_aside_for_the_gold_popup_without_spending_or_continuing()
    {
        using var env = new ResultsTestHost(withGoldPopups: true);
        var decisions = new Decisions();
        var popup = Open(env, decisions, FailTypes.TimeOver, TimeUpPopup.GoldPrice - 1);

        ResultsTestHost.Press(popup, "RetryWithGoldBtn");
        var gold = env.WaitForPopup<GetGoldPopup>();

        Assert.Same(popup, gold.TimeUpPopup);
        Assert.Equal(TimeUpPopup.GoldPrice - 1, env.Env.Users.GetGold());
        Assert.Empty(decisions.Continues);
        Assert.True(popup.IsStoreOpening);
        Assert.True(env.Popups.IsDarkShown);

        // The gold popup brings the continue popup back with the same decisions and no second last-chance hook.
        var back = popup.CreateReturnArgs();
        Assert.Same(popup.OnGetMoreMoves, back.OnRewardedWatched);
        Assert.Same(popup.OnNotGetMoreMoves, back.OnRewardedNotWatched);
        Assert.Equal((FailTypes.TimeOver, 7, 0, 2, 2), (back.FailType, back.CollectedStarCount, back.EarnedMatchScore, back.ConsecutiveFailAmountInLevel, back.ProgressiveLostCountInLevel));
        Assert.Null(back.OnLastChanceShow);
    }

    /// <summary>
    /// Both losses run the same path, although the time-out shows a share icon and the full tray a
    /// video icon. A skipped video leaves the popup open for another try, and the watched one gives
    /// a continue without touching the gold.
    /// </summary>
    [Theory]
    [InlineData(FailTypes.MaxTile)]
    [InlineData(FailTypes.TimeOver)]
    public void Only_a_video_watched_to_the_end_continues_and_a_share_is_never_counted(FailTypes failType)
    {
        using var env = new ResultsTestHost();
        var decisions = new Decisions();
        var popup = Open(env, decisions, failType, 0);

        ResultsTestHost.Press(popup, "CleanBtn");
        env.SkipVideo();
        Assert.Empty(decisions.Continues);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());

        ResultsTestHost.Press(popup, "CleanBtn");
        env.WatchVideo();
        env.WaitUntilNoPopup();
        Assert.Equal([(TimeUpPopup.ExtraSeconds, null)], decisions.Continues);
        Assert.Equal(0, env.Env.Users.GetGold());
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void A_video_that_cannot_play_leaves_the_popup_as_it_was()
    {
        using var env = new ResultsTestHost(withVideoStandIn: false);
        var decisions = new Decisions();
        var popup = Open(env, decisions, FailTypes.MaxTile, 0);

        // With no platform adapter the press cannot lead to a video, so the button must be usable
        // again and the loss stays undecided.
        ResultsTestHost.Press(popup, "CleanBtn");
        env.Step(5);

        Assert.Empty(decisions.Continues);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());
        Assert.True(ResultsTestHost.Find(popup, "CleanBtn").Interactable);
    }

    [Fact]
    public void Giving_up_asks_once_more_and_then_gives_up_once()
    {
        using var env = new ResultsTestHost();
        var decisions = new Decisions();
        var popup = Open(env, decisions, FailTypes.TimeOver, 0);

        // The dark background is no way out of this popup. A stray press there must not count as
        // giving up.
        env.Popups.DarkImage.Press();
        env.Step(5);
        Assert.Same(popup, env.Popups.GetCurrentActivePopup());

        // The back key is the give-up button: it asks first.
        env.Back();
        Assert.True(popup.IsLastChanceShown);
        Assert.Equal(1, decisions.LastChances);
        Assert.Equal(0, decisions.GiveUps);
        Assert.False(popup._timeUpPanel.ActiveSelf);

        // The question is already showing, so the first press gives up. The second press and the
        // back key after it must not report it again or repeat the last-chance callback.
        ResultsTestHost.Press(popup, "GiveUpBtn");
        ResultsTestHost.Press(popup, "GiveUpBtn");
        env.Back();
        Assert.Equal(1, decisions.GiveUps);
        Assert.Equal(1, decisions.LastChances);
        Assert.Empty(decisions.Continues);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void Without_a_give_up_listener_the_second_press_closes_the_popup()
    {
        using var env = new ResultsTestHost();
        var closed = 0;
        // Both decision callbacks and the last-chance hook are null here, so the popup must get
        // through the two steps without them. Only the close callback is given, and it must run
        // once.
        env.Popups.ShowNoMovesPopup(new NoMovesPopupArgs(null, null, 0, 0, 1, 1, FailTypes.MaxTile, null, () => closed++, null));
        var popup = env.WaitForPopup<TimeUpPopup>();

        popup.OnCloseButtonClicked();
        popup.OnCloseButtonClicked();
        env.WaitUntilNoPopup();
        env.Step();
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Each row fixes one loss, and the flag is reused as the expected state of the time-out parts
    /// and, negated, of the full-tray parts. Exactly one of the two sets may therefore be visible.
    /// </summary>
    [Theory]
    [InlineData(FailTypes.TimeOver, "Time_is_Up", true)]
    [InlineData(FailTypes.MaxTile, "Out_of_Boxes", false)]
    public void The_loss_decides_the_header_the_panel_and_the_icon(FailTypes failType, string headerKey, bool timeOver)
    {
        using var env = new ResultsTestHost();
        var popup = Open(env, new Decisions(), failType, 1234);

        Assert.Equal(headerKey, popup._header.Key);
        Assert.Equal(timeOver, popup._timeUpPanel.ActiveSelf);
        Assert.Equal(timeOver, popup._shareIcon.ActiveSelf);
        Assert.Equal(!timeOver, popup._trayFullPanel.ActiveSelf);
        Assert.Equal(!timeOver, popup._videoIcon.ActiveSelf);
        Assert.False(popup.IsLastChanceShown);
        Assert.Equal(timeOver ? "prop_timeover" : "prop_maxtile", popup.ReviveType);
        Assert.Equal("1,234", popup._goldText.Text);
        Assert.Equal("100", popup._priceText.Text);
        Assert.True(popup._title.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A day is 86400 seconds and the bound belongs to the reset: after exactly that long the
    /// counter is 0, one second earlier it still holds 3.
    /// </summary>
    [Theory]
    [InlineData(86400, 0)]
    [InlineData(86399, 3)]
    public void The_video_continue_counter_starts_again_a_day_after_the_last_one(int secondsSinceLast, int expected)
    {
        using var env = new ResultsTestHost();
        var now = env.Env.Registry.TimeController.GetServerUTCTimestamp();
        // Both values are stored before the popup opens, because opening it is what triggers the
        // check. Reading back with a default of -1 tells a counter reset to 0 from a key that is
        // not there.
        StoragerManager.Instance.SetInt(TimeUpPopup.RVCountKey, 3);
        StoragerManager.Instance.SetInt(TimeUpPopup.LastRVTimeKey, now - secondsSinceLast);

        Open(env, new Decisions(), FailTypes.MaxTile, 0);

        Assert.Equal(expected, StoragerManager.Instance.GetInt(TimeUpPopup.RVCountKey, -1));
    }

    [Fact]
    public void Gold_gained_while_open_flies_in_and_a_spend_does_not_change_the_bar()
    {
        using var env = new ResultsTestHost();
        var popup = Open(env, new Decisions(), FailTypes.MaxTile, 40);

        // The gain is announced at once, but the bar catches up only when the flight ends: it
        // shows 40 after one frame and 40 + 12 = 52 after sixty more.
        env.Env.Users.AddGold(12);
        env.Step();
        Assert.Equal("+12", popup._gainText.Text);
        Assert.Equal(40, popup.ShownGold);
        env.Step(60);
        Assert.Equal(52, popup.ShownGold);
        Assert.Equal("52", popup._goldText.Text);

        // The purse is now at 22, yet the bar stays at 52, because it follows gains only.
        env.Env.Users.ConsumeGold(30);
        env.Step(60);
        Assert.Equal(52, popup.ShownGold);
        Assert.Empty(env.Env.Errors);
    }

    [Fact]
    public void Popups_open_when_the_game_shuts_down_let_go_of_the_event_hub()
    {
        // The host is disposed by hand so that the hub's listener count can be read after
        // shutdown. Opening the popup adds one listener, and a count still above the starting one
        // would mean that a dead popup is called on later events.
        var env = new ResultsTestHost();
        var before = EventConfig.RefreshAdsBar.Count;
        Open(env, new Decisions(), FailTypes.MaxTile, 0);
        Assert.Equal(before + 1, EventConfig.RefreshAdsBar.Count);
        env.Dispose();
        Assert.Equal(before, EventConfig.RefreshAdsBar.Count);
    }

    [Fact]
    public void After_the_gold_popup_the_continue_comes_back_for_the_same_loss_and_gives_up_without_a_second_last_chance_hook()
    {
        using var env = new ResultsTestHost(withGoldPopups: true);
        var decisions = new Decisions();
        var popup = Open(env, decisions, FailTypes.TimeOver, 30);

        ResultsTestHost.Press(popup, "RetryWithGoldBtn");
        var gold = env.WaitForPopup<GetGoldPopup>();
        // Closing the gold popup without buying opens a fresh continue popup, not the old
        // instance, so the test must wait for it and work with the new one.
        gold.OnCloseButtonClicked();
        var back = env.WaitForPopup<TimeUpPopup>();

        Assert.NotSame(popup, back);
        Assert.Equal(FailTypes.TimeOver, back.FailType);
        Assert.True(back._timeUpPanel.ActiveSelf);
        // The first close asks the last-chance question and the second gives up. LastChances stays
        // 0 because the return arguments carry no hook for it, while the give-up callback is the
        // one from the first popup.
        back.OnCloseButtonClicked();
        back.OnCloseButtonClicked();
        Assert.Equal(1, decisions.GiveUps);
        Assert.Equal(0, decisions.LastChances);
        Assert.Empty(env.Env.Errors);
    }
}
