/*
 * Checks the daily reward from the bare claim up to the popup that reveals it. Each test builds a
 * ProfileTestHost, which supplies the clock, user record, config and popup queue, and adds a
 * DailyRewardController to its registry. A claim answers inside the call, so it is asserted
 * without running frames; reveals and closes take frames, so those tests drive them with Step or
 * StepUntil. Buttons are pressed twice in places to prove that a repeat neither pays nor closes
 * again.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Profile;

public class DailyRewardTests
{
    [Fact]
    public void A_claim_is_answered_at_once_granted_recorded_and_refused_for_the_rest_of_the_day()
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        var answers = new List<(ReturnCodes Code, DailyReward? Reward)>();

        daily.ClaimDailyReward((code, _, reward) => answers.Add((code, reward)));
        // Same day, so this must be refused. Both callbacks have to run inside their calls, since
        // no frame is stepped before the answers are read.
        daily.ClaimDailyReward((code, _, reward) => answers.Add((code, reward)));

        Assert.Equal(ReturnCodes.OK, answers[0].Code);
        Assert.NotNull(answers[0].Reward);
        Assert.Equal((ReturnCodes.AlreadyClaimed, (DailyReward?)null), answers[1]);
        Assert.Equal(env.Now, env.Users.GetDailyRewardLastClaimTimestamp());
        var reward = answers[0].Reward!;
        // The reward is either gold or a power-up, and the check adapts to whichever came. Gold is
        // compared with the whole purse, so the player must start with none; the power-up count
        // has 1 taken off for the stock held before the claim.
        var granted = reward.GoldRewardAmount > 0 ? env.Users.GetGold() : env.PowerUps(reward.PowerUpRewardList![0].powerUpType) - 1;
        Assert.Equal(reward.GoldRewardAmount > 0 ? reward.GoldRewardAmount : reward.PowerUpRewardList![0].powerUpAmount, granted);
    }

    /// <summary>
    /// The first row passes; the next three each spoil one condition: a second session, status 1
    /// and a level above 10. The last two move the previous claim: one second ago is still today
    /// and refuses, while 86400 seconds ago is yesterday and allows.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 11, 0, true)]
    [InlineData(1, 1, 11, 0, false)]
    [InlineData(2, 0, 11, 0, false)]
    [InlineData(2, 1, 10, 0, false)]
    [InlineData(2, 1, 11, -1, false)]
    [InlineData(2, 1, 11, -86400, true)]
    public void The_popup_opens_by_itself_once_a_day_for_players_past_level_ten(int sessions, int abStatus, int level, int lastClaimFromNow, bool expected)
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        env.Users.CurrentUser.SessionCount = sessions;
        env.Users.CurrentUser.Level = level;
        env.Config.DailyRewardABStatus = abStatus;
        // An offset of 0 stands for a player who has never claimed, so it is stored as a plain 0;
        // added to Now it would mean a claim made this very second.
        env.Users.CurrentUser.DailyRewardLastClaimTimestamp = lastClaimFromNow == 0 ? 0 : env.Now + lastClaimFromNow;

        Assert.Equal(expected, daily.ShouldShowDailyRewardPopupAutomatic());
    }

    [Fact]
    public void A_tapped_chest_is_claimed_revealed_and_handed_to_the_menu_by_the_claim_button()
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        var starts = 0;
        var closes = 0;
        var claimed = new List<DailyReward?>();
        daily.OnDailyRewardClaimStart += () => starts++;
        daily.OnDailyRewardClaimSuccess += claimed.Add;
        daily.OnDailyRewardPopupClose += () => closes++;
        daily.ShowDailyRewardPopup();
        var popup = Assert.IsType<DailyRewardPopup>(env.Popups.GetCurrentActivePopup());
        // Past the scale-in, when the popup binds the overlay: it must still be waiting for a tap.
        env.Step(30);
        Assert.False(popup.IsPopupClosed());

        // The first tap settles the chest. The tap on another chest must be ignored, which the
        // single claim start below proves.
        popup.OnSecondRewardChestButtonClicked();
        popup.OnFirstRewardChestButtonClicked();

        Assert.Equal(1, starts);
        Assert.True(popup.IsChestOpened);
        Assert.NotNull(popup.Reward);
        // Waits for the reveal to bring in the claim button and grow it past 1.3. Success must
        // still be unreported then, because the menu is handed the reward by the button and not by
        // the reveal.
        env.StepUntil(() => popup._claimRewardButton.GameObject.ActiveSelf && popup._claimRewardButton.Transform.LocalScale.X > 1.3f);
        Assert.Empty(claimed);

        popup.OnClaimButtonClicked();
        popup.OnClaimButtonClicked();
        env.StepUntil(() => closes > 0);

        Assert.Equal([popup.Reward], claimed);
        Assert.Equal(1, closes);
        Assert.False(env.Popups.IsPopupActive());
        Assert.False(env.Popups.IsDarkShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_overlay_closes_the_daily_reward_popup_and_ends_a_started_claim(bool chestTapped)
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        var closes = 0;
        var claimed = new List<DailyReward?>();
        daily.OnDailyRewardClaimSuccess += claimed.Add;
        daily.OnDailyRewardPopupClose += () => closes++;
        daily.ShowDailyRewardPopup();
        var popup = Assert.IsType<DailyRewardPopup>(env.Popups.GetCurrentActivePopup());
        env.Step(30);
        if (chestTapped) popup.OnThirdRewardChestButtonClicked();

        // The second press lands while the popup is already closing and must not raise the close
        // event again.
        env.Popups.DarkImage.Press();
        env.Popups.DarkImage.Press();
        env.StepUntil(() => closes > 0);

        Assert.Equal(1, closes);
        // Once a chest is tapped the claim has started, so closing by the overlay still reports
        // its reward although the claim button was not pressed. With no tap there is nothing to
        // report.
        Assert.Equal(chestTapped ? [popup.Reward] : [], claimed);
    }

    [Fact]
    public void The_life_and_daily_reward_popups_wait_their_turn_in_the_popup_queue()
    {
        using var env = new ProfileTestHost();
        var daily = env.Registry.AddComponent<DailyRewardController>();
        env.SetSecondsToFull(5 * env.Unit);
        TestPopup.Register(env.Host, "T/Open");
        env.Popups.ShowPopup("T/Open");

        env.Popups.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.MainMenu));
        daily.ShowDailyRewardPopup();

        Assert.IsType<TestPopup>(env.Popups.GetCurrentActivePopup());
        Assert.Equal(2, env.Popups.QueuedCount);
        // A queued popup has no object in the scene until its turn, so searching by type finds
        // neither of the two.
        Assert.Null(EngineObject.FindObjectOfType<LifePopup>());
        Assert.Null(EngineObject.FindObjectOfType<DailyRewardPopup>());

        env.Popups.GetCurrentActivePopup()!.OnCloseButtonClicked();
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is LifePopup);
        Assert.Null(EngineObject.FindObjectOfType<DailyRewardPopup>());
        Assert.True(env.Popups.IsDarkShown);

        ((LifePopup)env.Popups.GetCurrentActivePopup()!).Close();
        env.StepUntil(() => env.Popups.GetCurrentActivePopup() is DailyRewardPopup);
        env.Step();
        Assert.Null(EngineObject.FindObjectOfType<LifePopup>());
        Assert.Equal(0, env.Popups.QueuedCount);
    }
}
