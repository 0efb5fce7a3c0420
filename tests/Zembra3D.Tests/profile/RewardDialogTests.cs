/*
 * Drives EventRewardPanel frame by frame in a test host, from showing a bundle to claiming it. A
 * shown panel sits in DialogManager under its prefab path; its claim button works once
 * IsClaimReady is true, and a claim grants the bundle and later reports a result to the callback.
 * Further bundles wait in RewardPanelQueue while one is open. Milestones take another way:
 * ShowFreeRewardUI fills an existing panel and hands the milestone to a callback, and the panel
 * grants nothing itself.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Tests.Profile;

public class RewardDialogTests
{
    [Fact]
    public void Gold_and_hints_show_two_cells_and_the_claim_grants_them_once()
    {
        using var env = new ProfileTestHost();
        var results = new List<object?>();
        var panel = Open(env, ItemRewardsTests.Bundle(gold: 50, (PowerUpTypes.prop_tip, 2)), results.Add);

        Assert.True(Global.IsActiveDailog);
        Assert.Equal(2, panel.ShownCellCount);
        Assert.Equal("50", panel._goldReward.AmountText);
        Assert.Equal("x2", panel._powerUpRewards[Global.PropMap[PowerUpTypes.prop_tip]].AmountText);
        env.StepUntil(() => panel.IsClaimReady);
        // Two cells are shown at scale 0.8; the six-cell test below expects 0.54.
        Assert.Equal(0.8f, panel._rewardsParent.LocalScale.X, 3);

        panel._claimButton.OnClick.Invoke();
        // The second click must have no effect. Granting twice would give 100 gold and 5 hints
        // instead of 50 and 3.
        panel._claimButton.OnClick.Invoke();
        env.StepUntil(() => results.Count > 0);

        Assert.Equal(50, env.Users.GetGold());
        // One hint was there at the start, and the bundle adds two.
        Assert.Equal(3, env.PowerUps(PowerUpTypes.prop_tip));
        Assert.Equal([UIResult.None], results);
        Assert.False(Global.IsActiveDailog);
    }

    [Fact]
    public void The_claim_button_does_nothing_before_it_has_popped_in()
    {
        using var env = new ProfileTestHost();
        var panel = Open(env, new ItemRewards { GoldRewardAmount = 10 });

        // Clicked right after opening, without waiting for IsClaimReady as the other tests do.
        panel._claimButton.OnClick.Invoke();
        env.Step();

        Assert.False(panel.IsGranted);
        Assert.Equal(0, env.Users.GetGold());
    }

    [Fact]
    public void A_tap_beside_a_click_to_close_dialog_grants_the_bundle_too()
    {
        using var env = new ProfileTestHost();
        var closed = false;
        var panel = Open(env, new ItemRewards { GoldRewardAmount = 70, LifeRewardAmount = 1 }, _ => closed = true);
        // Two refill units short of full leaves three lives, so the one granted life makes four.
        env.SetSecondsToFull(2 * env.Unit);

        Tap(env, new Vector2(20, 20));
        env.StepUntil(() => closed);

        Assert.True(panel.IsGranted);
        Assert.Equal(70, env.Users.GetGold());
        Assert.Equal(4, env.Lives.GetCurrentLife());
    }

    [Fact]
    public void A_tap_beside_a_blocking_dialog_leaves_it_open()
    {
        using var env = new ProfileTestHost();
        var panel = Open(env, new ItemRewards { GoldRewardAmount = 70 }, maskMode: PanelMaskMode.Block);

        Tap(env, new Vector2(20, 20));
        // Twenty frames give a wrongly started close time to show before the dialog is checked.
        env.Step(20);

        Assert.False(panel.IsGranted);
        Assert.True(DialogManager.Instance.HasDialog(PrefabPath.RewardPanel));
    }

    [Fact]
    public void A_second_reward_waits_for_the_first_and_both_are_granted()
    {
        using var env = new ProfileTestHost();
        var results = new List<object?>();
        var first = Open(env, new ItemRewards { GoldRewardAmount = 10 }, results.Add);
        // The first panel still holds the prefab path, so this bundle is queued and no second
        // dialog is opened yet.
        EventRewardPanel.Show(new ItemRewards { GoldRewardAmount = 25 }, PanelMaskMode.ClickDisappear, results.Add);
        Assert.Equal(1, RewardPanelQueue.For(env.Host).WaitingCount);

        env.StepUntil(() => first.IsClaimReady);
        first._claimButton.OnClick.Invoke();
        env.StepUntil(() => results.Count == 1);
        // Looked up again because the same path now leads to the second panel; the first variable
        // still refers to the closed one.
        var second = (EventRewardPanel)DialogManager.Instance.Dialogs[PrefabPath.RewardPanel];
        // The flag must stay set between the two panels and clear only after the last has closed.
        Assert.True(Global.IsActiveDailog);
        env.StepUntil(() => second.IsClaimReady);
        second._claimButton.OnClick.Invoke();
        env.StepUntil(() => results.Count == 2);

        Assert.Equal(35, env.Users.GetGold());
        Assert.False(Global.IsActiveDailog);
    }

    [Fact]
    public void Six_cells_stand_in_two_rows_and_entries_of_one_kind_share_their_cell()
    {
        using var env = new ProfileTestHost();
        // Five power-up entries of four kinds, plus gold and the infinite-life minutes set below,
        // make six cells.
        var bundle = ItemRewardsTests.Bundle(gold: 5, (PowerUpTypes.prop_tip, 1), (PowerUpTypes.prop_tip, 2),
            (PowerUpTypes.prop_magnet, 1), (PowerUpTypes.prop_freeze, 1), (PowerUpTypes.prop_clean, 1));
        bundle.InfiniteLifeRewardMinutes = 30;

        var panel = Open(env, bundle);
        env.StepUntil(() => panel.IsClaimReady);

        Assert.Equal(6, panel.ShownCellCount);
        Assert.Equal(2, panel._rewardsGrid.ConstraintCount);
        Assert.Equal(0.54f, panel._rewardsParent.LocalScale.X, 3);
        // The two prop_tip entries of 1 and 2 are summed in one cell.
        Assert.Equal("x3", panel._powerUpRewards[0].AmountText);
    }

    [Fact]
    public void A_bundle_of_tickets_only_shows_a_ticket_cell_and_the_claim_grants_them()
    {
        using var env = new ProfileTestHost();
        var panel = Open(env, new ItemRewards { AdsTicket = 3 });

        Assert.Equal(1, panel.ShownCellCount);
        Assert.Equal("x3", panel._adsTicketReward.AmountText);
        env.StepUntil(() => panel.IsClaimReady);
        panel._claimButton.OnClick.Invoke();
        // One frame is enough, as the grant does not wait for the panel to finish closing.
        env.Step();

        Assert.Equal(3, env.Users.GetAdsTicket());
    }

    [Fact]
    public void A_guided_bundle_returns_home()
    {
        using var env = new ProfileTestHost();
        object? result = null;
        // IsGuide changes both the button caption and the result: the callback gets GOHome where a
        // plain claim gives None.
        var panel = Open(env, new ItemRewards { GoldRewardAmount = 1, IsGuide = true }, r => result = r);

        Assert.Equal(LanguageManager.Instance.GetText(EventRewardPanel.GoHomeCaptionKey), panel._cliamBtnTitle.Text);
        env.StepUntil(() => panel.IsClaimReady);
        panel._claimButton.OnClick.Invoke();
        env.StepUntil(() => result is not null);

        Assert.Equal(UIResult.GOHome, result);
    }

    [Fact]
    public void A_milestone_shown_without_claim_has_no_button_and_grants_nothing()
    {
        using var env = new ProfileTestHost();
        // Opened with an empty bundle, so the two cells counted below come from the milestone's
        // coins and hint.
        var panel = Open(env, new ItemRewards());
        EventMilestone? claimed = null;

        panel.ShowFreeRewardUI(new EventMilestone { number = 2, coinReward = 40, hintReward = 1 }, claimable: false, m => claimed = m);
        env.Step(30);

        Assert.Equal(2, panel.ShownCellCount);
        Assert.False(panel._claimButton.GameObject.ActiveSelf);
        Assert.Null(claimed);
        Assert.Equal(0, env.Users.GetGold());
    }

    [Fact]
    public void A_milestone_view_inside_an_event_popup_captions_its_claim_button_and_hands_the_milestone_back()
    {
        using var env = new ProfileTestHost();
        var canvas = UiFactory.CreateCanvas("EventPopup");
        // Built straight from the template under a canvas, without DialogManager or the queue, as
        // a part of another popup would be.
        var panel = EventRewardPanelTemplate.Create(canvas.Transform).GetComponent<EventRewardPanel>()!;
        EventMilestone? claimed = null;

        panel.ShowFreeRewardUI(new EventMilestone { number = 1, coinReward = 10 }, claimable: true, m => claimed = m);
        env.StepUntil(() => panel.IsClaimReady);

        Assert.Equal(LanguageManager.Instance.GetText("Claim"), panel._cliamBtnTitle.Text);
        panel._claimButton.OnClick.Invoke();
        // The milestone comes back within the click itself, with no frame stepped. The gold stays
        // at 0 because the callback's owner has to grant it.
        Assert.Equal(1, claimed?.number);
        Assert.Equal(0, env.Users.GetGold());
    }

    /// <summary>
    /// Returns the panel just shown only if no other reward is open. Otherwise the new bundle is
    /// queued and the lookup gives the earlier panel, which is why the queue test shows its second
    /// bundle directly.
    /// </summary>
    private static EventRewardPanel Open(ProfileTestHost env, ItemRewards rewards, Action<object?>? cb = null, PanelMaskMode maskMode = PanelMaskMode.ClickDisappear)
    {
        EventRewardPanel.Show(rewards, maskMode, cb);
        return (EventRewardPanel)DialogManager.Instance.Dialogs[PrefabPath.RewardPanel];
    }

    private static void Tap(ProfileTestHost env, Vector2 screen)
    {
        // Lets the freshly opened dialog run for two frames before it is touched. Press and
        // release then fall in separate frames, so the input sees a down and an up.
        env.Step(2);
        env.Input.Press(screen);
        env.Step();
        env.Input.Release();
        env.Step();
    }
}
