/*
 * Opens the event popups, menu widgets and chest panels on a GameplayTestHost and reads back what
 * they show. Game sets up a level-16 player and a schedule of two entries, the test then edits
 * progress or rewards, and Open or BuildBadge creates the screen that picks up that state. What a
 * screen is to show on opening therefore has to be in place before it is built. Time moves by
 * stepping frames, or by shifting GameClockOffset when a run has to be over.
 */
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Events;
using Zembra3D.Events.UI;
using Zembra3D.Features.Guides;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Widgets;
using Zembra3D.Tests.Gameplay.Session;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Events;

/// <summary>The event screens on a headless game: the tower, the road, the end and starter popups, the badges and the chest.</summary>
public sealed class EventScreensTests
{
    private const int Fps = 30;

    [Fact]
    public void The_tower_moves_the_mascot_from_where_he_was_seen_and_stores_where_he_stands()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var streak = game.Registry.StreakEventController!;
        var progress = streak.GetEventProgress()!;
        progress.streakMilestoneUnlocked = 1;
        progress.winStreak = 2;
        // The mascot was last seen at milestone 1 with no wins, so the popup has a way to move
        // him: from (1, 0) to (1, 2).
        game.Users.SetWallysLocation(1, 0);

        var tower = Open<StreakEventProgressPopup>(game, EventTemplates.StreakProgressPopup);
        game.Step(Fps * 3);

        // The nodes are listed from the top down. With two wins of three the last two are lit and
        // the first is off, and the mascot stands on the upper lit one, index 3 - 2 = 1.
        var nodes = tower.TowerNodes[1];
        Assert.Equal([NodeStatus.OFF, NodeStatus.ONGOING, NodeStatus.ONGOING], nodes.Select(n => n.Status));
        Assert.Equal("1", tower.Indicator.Text);
        Assert.Same(nodes[1].DodazAnchor.Transform, tower.Mascot.Transform.Parent);
        // The stored place is the pair of unlocked milestones and win streak, and it replaces the
        // (1, 0) set above.
        Assert.Equal(new Vector2(1, 2), streak.GetWallysLastKnownLocation());
        Assert.True(tower.TowerSections[0].IsUnlocked);
        Assert.False(tower.TowerSections[1].IsUnlocked);
        // A reward cell counts as unlocked from the milestone below it on, and shows no check mark until claimed.
        Assert.Equal([true, true, false], tower.TowerSections.Take(3).Select(s => s.RewardItem.IsUnlocked));
        Assert.False(tower.TowerSections[1].RewardItem.IsCheckShown);
        Assert.StartsWith("Event ends in", tower.TimerText);
        Assert.True(InView(tower, nodes[1].GetRectTransform()), "the scroll brings the mascot's place into the view");
    }

    [Fact]
    public void At_the_foot_the_tower_stays_scrolled_to_its_end_and_the_mascot_stands_a_hop_above_his_place()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var progress = game.Registry.StreakEventController!.GetEventProgress()!;
        progress.streakMilestoneUnlocked = 0;
        progress.winStreak = 1;

        var tower = Open<StreakEventProgressPopup>(game, EventTemplates.StreakProgressPopup);
        game.Step(Fps * 3);

        var node = tower.TowerNodes[0][^1].GetRectTransform();
        Assert.True(InView(tower, node));
        var content = tower._towerContent;
        var view = tower._towerScroll.GetRectTransform().SizeDelta.Y;
        // Content height less view height is the farthest the content can scroll, so equality
        // means that the scroll rests at its very end.
        Assert.Equal(content.SizeDelta.Y - view, content.AnchoredPosition.Y, 1);
        // A value of 0 would put him right on his anchor; the lower bound of 1 makes sure that the
        // lift is there.
        Assert.InRange(tower.Mascot.AnchoredPosition.Y, 1f, StreakEventProgressPopup.LiftRange * StreakEventProgressPopup.LiftScale);
    }

    /// <summary>
    /// The rows fit a width of at least 380 multiplied by 1.045: 380 * 1.045 = 397.1 and 800 *
    /// 1.045 = 836. That is why 100 and 380 give the same result.
    /// </summary>
    [Theory]
    [InlineData(100f, 397.1f)]
    [InlineData(380f, 397.1f)]
    [InlineData(800f, 836f)]
    public void The_chest_tooltips_bubble_is_wider_than_its_row_and_never_narrower_than_a_row_of_380(float row, float width) =>
        Assert.Equal(width, StreakChestRewardInfoItem.BackgroundWidth(row), 1);

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void The_chest_tooltip_grows_with_its_kinds_and_points_its_arrow_at_the_chest(int kinds, bool showOnLeft)
    {
        using var game = Game(EventCycleController.StreakEventType);
        var tower = Open<StreakEventProgressPopup>(game, EventTemplates.StreakProgressPopup);
        game.Step(Fps * 3);
        var info = tower._chestRewardInfo!;
        var chest = new ItemRewards { GoldRewardAmount = 50 };
        var kindsToAdd = new[] { PowerUpTypes.prop_tip, PowerUpTypes.prop_magnet, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_addtime };
        // The gold is the first kind, so one less is taken from the list: one kind adds no
        // power-up, and five add all four.
        foreach (var kind in kindsToAdd.Take(kinds - 1)) chest.PowerUpRewardList!.Add(new PowerUpDTO(kind, 1));
        var at = tower.TowerSections[1].RewardItem.Transform.Position;

        info.ShowStreakEventChestRewardInfo(chest, at, showOnTop: true, showOnLeft);
        game.Step(Fps);

        var bubble = info._backgroundRectTransform;
        var rows = info._rewardsParentRectTransform;
        // Bubble and row have their own scales, so their sizes are compared after multiplying by
        // them.
        Assert.True(bubble.SizeDelta.X * bubble.LocalScale.X > rows.SizeDelta.X * rows.LocalScale.X, "the bubble holds its row");
        // The tooltip sits above the chest, so its arrow is one of the bottom pair, on the side
        // named by showOnLeft.
        var arrow = showOnLeft ? info._arrowBottomLeftRectTransform : info._arrowBottomRightRectTransform;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        // The 0.5 is a tolerance in units, not a number of decimals as in the comparisons that end
        // in a whole number.
        Assert.Equal(at.X, arrow.Position.X, 0.5);
        Assert.True(arrow.Position.Y > at.Y, "the arrow sits above the chest, under the bubble");
    }

    /// <summary>The menu's star widget back from a level that earned 7 stars toward a quest at 500 of 1000.</summary>
    private static CollectStarQuestUI StarWidgetAfterSevenStars(GameplayTestHost game)
    {
        // The 500 already contains the seven stars, so the widget starts from 500 - 7 = 493. Both
        // values are set before BuildBadge creates the widget.
        game.Users.SetCollectStarQuest(new CollectStarQuestDTO(1000, 500));
        game.Registry.SessionDataController!.LastQuestStarCollectAmount = 7;
        BuildBadge(game);
        return EngineObject.FindObjectOfType<CollectStarQuestUI>()!;
    }

    private static bool InView(StreakEventProgressPopup tower, RectTransform piece)
    {
        // Corners and position are both in world space, so they compare directly. Just the height
        // of the piece's own position counts: its extent and its sideways place are ignored, and a
        // piece exactly on the edge is out of view.
        var corners = tower._towerScroll.GetRectTransform().GetWorldCorners();
        var y = piece.Position.Y;
        return y > corners.Min(c => c.Y) && y < corners.Max(c => c.Y);
    }

    [Fact]
    public void On_a_reached_milestone_the_streak_pill_leaves_the_milestones_number_in_sight()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var progress = game.Registry.StreakEventController!.GetEventProgress()!;
        progress.streakMilestoneUnlocked = 2;
        // With no win after the second milestone, the pill belongs to the milestone itself, which
        // is where it could meet the number.
        progress.winStreak = 0;
        game.Users.SetWallysLocation(2, 0);

        var tower = Open<StreakEventProgressPopup>(game, EventTemplates.StreakProgressPopup);
        game.Step(Fps * 3);

        Assert.True(tower.Indicator.GameObject.ActiveInHierarchy, "the pill shows");
        var pill = ScreenPlacement.ScreenRect(tower.Indicator.GetRectTransform());
        var badges = tower.GetComponentsInChildren<Image>().Where(i => i.Name == "IndexBadge" && i.IsActiveAndEnabled).ToList();
        // An empty list would let the loop pass without comparing anything.
        Assert.NotEmpty(badges);
        foreach (var badge in badges)
        {
            var circle = ScreenPlacement.ScreenRect(badge.RectTransform);
            // Two rectangles overlap when they do so on both axes, so the pill passes if it is
            // clear of the circle on at least one; touching edges do not count.
            Assert.False(pill.Min.X < circle.Max.X && pill.Max.X > circle.Min.X && pill.Min.Y < circle.Max.Y && pill.Max.Y > circle.Min.Y,
                $"the pill {pill} covers a milestone's number {circle}");
        }
    }

    [Fact]
    public void The_tower_with_every_milestone_reached_thanks_the_player_and_hides_the_marker()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var streak = game.Registry.StreakEventController!;
        streak.GetEventProgress()!.streakMilestoneUnlocked = streak.GetMilestones().Count;

        var tower = Open<StreakEventProgressPopup>(game, EventTemplates.StreakProgressPopup);
        game.Step(Fps * 3);

        Assert.Equal(tower.FinalDescription, tower.DescriptionText);
        Assert.False(tower.Indicator.GameObject.ActiveSelf);
        Assert.All(tower.TowerSections, s => Assert.True(s.IsUnlocked && s.IsClaimed));
    }

    [Fact]
    public void The_road_tells_how_many_items_are_missing_and_stores_the_mascots_progress()
    {
        using var game = Game(EventCycleController.CollectEventType);
        var items = game.Registry.ItemCollectEventController!;
        // Two of the three items of the first milestone: one is missing, and the mascot's way is 2
        // / 3 done.
        items.GetEventProgress()!.itemCollectProgress = 2;

        var road = Open<ItemCollectEventProgressPopup>(game, EventTemplates.ItemCollectProgressPopup);
        game.StepUntil(() => road.IsAnimationOver, "the road's opening", Fps * 5);

        Assert.Equal("1 more needed", road.HintText);
        Assert.Equal("1", road.RoadSections[0].AmountText);
        // The first reward counts as unlocked while it is still being worked for, so the flag does
        // not mean claimable: the claim button stays hidden.
        Assert.Equal([true, false], road.RoadSections.Take(2).Select(s => s.RoadReward.IsUnlocked));
        var stored = items.GetWallysLastKnownLocation();
        Assert.Equal(0, stored.X);
        Assert.Equal(2f / 3f, stored.Y, 3);
        Assert.False(road.RoadSections[0].ClaimButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The limit of 0.3 is inclusive: up to it the index is 1, above it 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.31f, 0)]
    [InlineData(1f, 0)]
    public void The_mascot_stands_at_the_milestone_just_reached_up_to_a_progress_of_three_tenths(float progress, int anchor) =>
        Assert.Equal(anchor, ItemCollectEventProgressPopup.GetAnchorIndex(progress));

    [Fact]
    public void The_end_popup_adds_up_the_milestones_and_grows_to_show_every_kind()
    {
        var milestones = new EventMilestone[]
        {
            new StreakEventMilestone { number = 1, coinReward = 10 },
            new StreakEventMilestone { number = 2, infiniteLifeReward = 5 },
            new StreakEventMilestone { number = 3, shuffleReward = 1, hintReward = 1 },
            new StreakEventMilestone { number = 4, magnetReward = 1, infiniteLifeReward = 5 },
            new StreakEventMilestone { number = 5, shuffleReward = 1 },
        };
        // Amounts of the same kind are added: life gives 5 + 5 = 10, and the shuffles of
        // milestones 3 and 5 give two of prop_stirringrod. The power-ups are expected in the order
        // in which they first appear.
        var sum = EventEndPopup.Sum(milestones);
        Assert.Equal((10, 10), (sum.GoldRewardAmount, sum.InfiniteLifeRewardMinutes));
        Assert.Equal([(PowerUpTypes.prop_stirringrod, 2), (PowerUpTypes.prop_tip, 1), (PowerUpTypes.prop_magnet, 1)],
            sum.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)));

        using var game = Game(EventCycleController.StreakEventType);
        // The popup shows the user's unclaimed rewards, so they are stored before it opens. Gold,
        // life and three power-ups make five kinds, which need more height than EndSize gives.
        foreach (var m in milestones.Cast<StreakEventMilestone>()) game.Users.AddUnclaimedStreakEventRewards(m);
        var end = Open<StreakEventEndPopup>(game, EventTemplates.StreakEndPopup);
        Assert.True(end.BorderHeight > EventStarterEndTemplates.EndSize.Y, "five kinds take a second row");
    }

    [Fact]
    public void A_starter_popup_without_a_running_event_closes_and_records_nothing()
    {
        using var game = Game(EventCycleController.CollectEventType);
        // Collect is the running event, and the streak is left without stored progress. The last
        // check makes sure that opening the starter did not begin a run on the way.
        game.Users.SetUserStreakEventProgress(null);

        game.Popups.ShowPopup(EventTemplates.StreakStarterPopup);
        game.StepUntil(() => !game.Popups.IsPopupActive(), "the starter closed", Fps * 3);

        Assert.Null(game.Users.GetUserStreakEventProgress());
    }

    [Theory]
    [InlineData("running", true, true, false, false)]
    [InlineData("complete", true, false, true, false)]
    [InlineData("over with rewards", true, false, true, true)]
    [InlineData("over", false, false, false, false)]
    public void The_badge_shows_what_its_event_has_to_show(string state, bool shown, bool active, bool inactive, bool notification)
    {
        using var game = Game(EventCycleController.StreakEventType, streakSeconds: 100);
        var streak = game.Registry.StreakEventController!;
        var progress = streak.GetEventProgress()!;
        progress.winStreak = 2;
        if (state == "complete") progress.streakMilestoneUnlocked = streak.GetMilestones().Count;
        if (state == "over with rewards") foreach (var m in streak.GetMilestones().Take(3)) game.Users.AddUnclaimedStreakEventRewards(m);
        // The schedule began 60 seconds ago, so 200 more make 260, well past the streak's 100.
        // Both states that start with "over" take this step; the stored rewards tell them apart.
        if (state.StartsWith("over")) GameClockOffset.Current!.Advance(TimeSpan.FromSeconds(200));
        var badge = BuildBadge(game);

        badge.Init();

        Assert.Equal(shown, badge.IsShown);
        if (!shown) return;
        Assert.Equal((active, inactive, notification), (badge.IsActiveStateShown, badge.IsInactiveStateShown, badge.IsNotificationShown));
        if (state == "running") Assert.Equal(2f / 3f, badge.Fill, 3);
        if (notification) Assert.Equal("3", badge.NotificationText);
    }

    [Fact]
    public void The_level_counter_shows_the_count_with_the_kinds_icon_and_hides_at_zero()
    {
        using var game = Game(EventCycleController.CollectEventType);
        var canvas = UiFactory.CreateObject("Hud");
        var counter = ItemCollectEventGamePlayUITemplate.Create(canvas, Vector2.Zero);
        game.Step(2);
        var bus = game.Registry.EventSystemController!;

        var shown = new List<string>();
        foreach (var n in new[] { 1, 2, 3 })
        {
            // The message carries the count so far and not an increment, so the label repeats it
            // unchanged; a count of 0 hides the counter.
            bus.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(n));
            shown.Add(counter.CountText);
        }
        Assert.Equal(["1", "2", "3"], shown);
        Assert.True(counter.IsShown && counter.HasIcon);
        bus.SendEvent(new ItemCollectEventItemCollectedInLevelEvent(0));
        Assert.False(counter.IsShown);
    }

    [Fact]
    public void The_chest_offers_videos_up_to_its_limit_and_hands_over_the_total_once()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var chest = new ItemRewards { GoldRewardAmount = 15 };
        var extra = new ItemRewards { GoldRewardAmount = 5 };
        extra.PowerUpRewardList!.Add(new PowerUpDTO(PowerUpTypes.prop_tip, 1));
        var claims = new List<(ItemRewards Total, ItemRewards Extras)>();
        game.Popups.ShowChestRewardPopup(new ChestRewardRVPopupArgs((byte)ChestTypes.ReachLevel, chest, extra, 3, "skin_1", (t, e) => claims.Add((t!, e!))));
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is ChestRewardPopup, "the chest popup", Fps * 3);
        var panel = ((ChestRewardPopup)game.Popups.GetCurrentActivePopup()!).Panel;

        // The same button has two jobs: this first press opens the chest, a later one claims.
        panel.OnClaimRewardButtonClicked();
        var left = new List<string>();
        // Round 0 looks at the freshly opened chest; rounds 1 to 3 each watch a video first.
        // Waiting for the claim button each time keeps the reading from falling into the middle of
        // the reveal.
        for (var video = 0; video <= 3; video++)
        {
            if (video > 0) panel.OnRvWatched();
            game.StepUntil(() => panel.IsClaimShown, "the rewards laid out", Fps * 5);
            left.Add(panel.IsVideoOffered ? panel.VideosLeftText : "no video");
            if (video == 2)
            {
                // Two videos add the extras twice: 15 + 2 * 5 = 25 gold, and two of prop_tip.
                Assert.Equal(25, panel.TotalRewards.GoldRewardAmount);
                Assert.Equal(2, panel.TotalRewards.PowerUpRewardList!.Single().powerUpAmount);
            }
        }
        // With a single video left it is still offered, but its label is empty.
        Assert.Equal(["3 Left", "2 Left", "", "no video"], left);
        Assert.Equal(3, game.Preferences.GetInt("ChestRVWatchCount", 0));

        panel.OnClaimRewardButtonClicked();
        // The second press must not hand over again. The total is 15 + 3 * 5 = 30, of which 15
        // come from the videos.
        panel.OnClaimRewardButtonClicked();
        var (total, extras) = Assert.Single(claims);
        Assert.Equal((30, 15), (total.GoldRewardAmount, extras.GoldRewardAmount));
    }

    [Fact]
    public void The_closed_chest_offers_continue_its_rewards_settle_at_a_third_and_a_rolling_number_swells_and_comes_back()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var extra = new ItemRewards { GoldRewardAmount = 5 };
        game.Popups.ShowChestRewardPopup(new ChestRewardRVPopupArgs((byte)ChestTypes.ReachLevel, new ItemRewards { GoldRewardAmount = 15 }, extra, 1, "skin_1", null));
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is ChestRewardPopup, "the chest popup", Fps * 3);
        var panel = ((ChestRewardPopup)game.Popups.GetCurrentActivePopup()!).Panel;
        Assert.True(panel.IsContinueShown, "the closed chest offers the continue button beside Open");

        panel.OnClaimRewardButtonClicked();
        game.StepUntil(() => panel.IsClaimShown, "the rewards laid out", Fps * 5);
        Assert.Equal(ChestRewardPanel.RewardsRestScale, panel.RewardsScale, 3);

        panel.OnRvWatched();
        var label = panel._goldRewardText.RectTransform;
        // The number swells and shrinks within the wait, so the largest scale is tracked frame by
        // frame; a look at the end would find it back at 1.
        var largest = 0f;
        for (var frame = 0; frame < Fps * 4; frame++)
        {
            game.Step();
            largest = Math.Max(largest, label.LocalScale.X);
        }
        Assert.InRange(largest, 1.2f, ChestRewardPanel.RollUpSwell + 0.001f);
        Assert.Equal(1f, label.LocalScale.X, 2);
        Assert.Equal("+20", panel._goldRewardText.Text);
    }

    [Fact]
    public void The_flying_chest_opens_once_then_its_button_closes_it()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var opened = 0;
        var chests = game.Users.CurrentUser.OpenChestTotalCount;
        game.Popups.ShowFlyingChestRewardPopup(new FlyingChestRewardPopupArgs(new FlyingChestReward(0, 10, []), () => opened++));
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is FlyingChestRewardPopup, "the flying chest", Fps * 3);
        var popup = (FlyingChestRewardPopup)game.Popups.GetCurrentActivePopup()!;
        game.Step(Fps);

        // The first press opens the chest and runs the callback, the second closes the popup. The
        // count of opened chests goes up by one, not once per press.
        popup.OnClaimRewardButtonClicked();
        game.Step(Fps);
        Assert.True(popup.IsChestOpened);
        popup.OnClaimRewardButtonClicked();
        game.StepUntil(() => !game.Popups.IsPopupActive(), "the flying chest closed", Fps * 3);

        Assert.Equal((1, chests + 1), (opened, game.Users.CurrentUser.OpenChestTotalCount));
    }

    [Fact]
    public void The_level_chest_widget_fills_toward_its_target_and_opens_once_it_is_reached()
    {
        using var game = Game(EventCycleController.StreakEventType);
        game.Users.SetUserLevel(13);
        game.Users.SetReachLevelQuest(new ReachLevelQuestDTO(15));
        BuildBadge(game);
        var widget = EngineObject.FindObjectOfType<ReachLevelQuestUI>()!;
        game.Step(2);

        // The fill is not simply 13 / 15, which would be about 0.87.
        Assert.Equal(("13/15", 0.6f), (widget.ProgressText, widget.ProgressFill));
        Assert.False(widget.IsClaimable);

        game.Users.SetUserLevel(15);
        widget.ArrangeUI();
        Assert.True(widget.IsOpen && widget.IsClaimable);
        widget.OnClaimRewardButtonClicked();
        Assert.False(widget.IsClaimable);
        Assert.True(widget.IsPopupShowing);
    }

    [Fact]
    public void The_stars_wait_for_the_end_of_the_widgets_star_animation()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var widget = StarWidgetAfterSevenStars(game);
        var pop = widget.GameObject.GetComponentInChildren<MenuCollectStarEvent>()!;
        // A speed of 0 holds the animation, so its end does not arrive by itself and the stars
        // have to wait for the call below.
        pop.GetComponent<Animator>()!.Speed = 0f;

        game.Step(Fps * 2);
        Assert.False(widget.IsFlying);
        Assert.Equal("493/1000", widget.ProgressText);

        pop.OnAnimationEnd();
        Assert.True(widget.IsFlying);
        game.StepUntil(() => !widget.IsFlying, "the stars flown in", Fps * 4);
        Assert.Equal("500/1000", widget.ProgressText);
    }

    [Fact]
    public void The_stars_of_the_last_level_fly_in_five_at_most_and_count_up_to_the_quest()
    {
        using var game = Game(EventCycleController.StreakEventType);
        var widget = StarWidgetAfterSevenStars(game);
        var seen = new List<string>();
        for (var frame = 0; frame < Fps * 4; frame++)
        {
            game.Step();
            if (seen.Count == 0 || seen[^1] != widget.ProgressText) seen.Add(widget.ProgressText);
        }

        // Five stars add one each, from 493 to 498, and the last step brings the remaining two at
        // once.
        Assert.Equal(["493/1000", "494/1000", "495/1000", "496/1000", "497/1000", "498/1000", "500/1000"], seen);
        Assert.False(widget.IsFlying);
        Assert.Equal(0, game.Registry.SessionDataController!.LastQuestStarCollectAmount);
    }

    /// <summary>A level-16 player with the event of <paramref name="running"/> an hour into its run.</summary>
    private static GameplayTestHost Game(string running, int streakSeconds = 259200)
    {
        // Level 16 lies above the starting level of 15 set below, and the clock starts from a
        // fixed time, so that runs do not depend on the real date.
        var game = new GameplayTestHost(level: 16, withMenu: false, clock: new SettableDeviceClock(new DateTime(2026, 6, 1, 12, 0, 0)));
        EventTemplates.Register(game.Host);
        var now = game.Registry.TimeController!.GetServerUTCTimestamp();
        var other = running == EventCycleController.StreakEventType ? EventCycleController.CollectEventType : EventCycleController.StreakEventType;
        // The running entry began 60 seconds before now. 259200 seconds are three days;
        // streakSeconds takes effect when the streak is the running event and is ignored
        // otherwise.
        game.Registry.ConfigController!.EventCycleV2Config = new EventCycleModelV2DTO
        {
            startTimestamp = now - 60,
            startingLevel = 15,
            eventCycle =
            [
                new CyclicEvent { eventType = running, eventDurationInSeconds = running == EventCycleController.StreakEventType ? streakSeconds : 259200 },
                new CyclicEvent { eventType = other, eventDurationInSeconds = 259200 },
            ],
        };
        return game;
    }

    private static T Open<T>(GameplayTestHost game, string path) where T : Popup
    {
        // The popup need not be there right after ShowPopup, so frames run until it is the active
        // one, for three seconds at most. Two more frames pass before it is handed to the test.
        game.Popups.ShowPopup(path);
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is T, typeof(T).Name, Fps * 3);
        game.Step(2);
        return (T)game.Popups.GetCurrentActivePopup()!;
    }

    private static StreakEventUI BuildBadge(GameplayTestHost game)
    {
        var page = UiFactory.CreateObject("Page");
        page.SizeDelta = new Vector2(720, 1280);
        // This builds the menu's event entries together, so the star and level chest widgets that
        // other tests search for come from here too.
        MenuEventEntries.Create(page, MenuSideColumns.Create(page, 156, 320), 140);
        // Single fails on none or on several badges, so a test has to build the page just once.
        return EngineObject.FindObjectsOfType<StreakEventUI>(true).Single();
    }
}
