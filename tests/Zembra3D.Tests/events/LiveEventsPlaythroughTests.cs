using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Events.UI;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Save;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Tests.Gameplay.Session;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Events;

/// <summary>
/// A whole turn of the built-in event cycle as a player lives it, from level 15: a streak run, then an
/// item-collect run, with levels won and lost by taps on the board, the milestones claimed in the
/// tower, on the road and in the end popups, the quest chests opened, a restart in the middle, and the
/// game clock moved on to the end of each run. Each claim must bring exactly its milestone's rewards, once.
/// </summary>
public sealed class LiveEventsPlaythroughTests
{
    private const int Fps = 30;

    /// <summary>An hour into a streak run of the built-in cycle (its future cycle: collect, then streak, three days each).</summary>
    private static readonly DateTime StreakRunUtc = DateTime.UnixEpoch.AddSeconds(1693234800L + 202L * 518400 + 259200 + 3600);

    [Fact]
    public void A_streak_run_then_an_item_collect_run_are_played_claimed_and_survive_a_restart()
    {
        var clock = new SettableDeviceClock(StreakRunUtc);
        using var game = new GameplayTestHost(level: 15, seed: GameplayTestHost.SkipLessons, withMenu: true, clock: clock);
        var registry = game.Registry;
        var streak = registry.StreakEventController!;
        var items = registry.ItemCollectEventController!;
        ShortenMilestones(registry.ConfigController!);
        // The star chest is near: the first won level fills it.
        game.Users.SetCollectStarQuest(new CollectStarQuestDTO(1000, 995));

        OpenMenu(game);
        // The run started when the menu looked; its starter popup comes by itself.
        var starter = WaitForPopup<StreakEventStarterPopup>(game);
        Assert.Equal(("event0", "DodazInSpace"), (streak.GetEventProgress()!.eventID, streak.GetEventProgress()!.eventConfigID));
        Assert.True(game.Users.GetUserSawStreakEventStarterPopup());
        Assert.False(string.IsNullOrEmpty(starter.TimeLeftText));
        GameplayTestHost.Press(starter, "CloseBtn");
        WaitForNoPopup(game);
        Assert.True(BadgeOf<StreakEventUI>().IsShown);

        // A win reaches milestone 1 (one win); a loss breaks the streak; two wins reach 2 (one win) and 3 (two wins).
        WinLevel(game, 15);
        OpenStarChest(game);
        LoseLevel(game, 16);
        WinLevel(game, 16);
        WinLevel(game, 17);
        WinLevel(game, 18);
        Assert.Equal(3, streak.GetStreakMilestoneLevel());
        Assert.Equal([1, 2, 3], streak.GetUnclaimedStreakRewards()!.Select(m => m.number));

        // A restart in the middle of the run keeps every count.
        var before = RecordText(game);
        game.Users.InitUser(null);
        Assert.Equal(before, RecordText(game));
        Assert.Equal(3, streak.GetUnclaimedStreakRewards()!.Count);

        // Milestones 1 and 2 in the tower, each once; 3 is left for the end popup.
        var tower = OpenFromBadge<StreakEventProgressPopup>(game, BadgeOf<StreakEventUI>());
        var milestones = streak.GetMilestones();
        ClaimInTower(game, tower, 0, milestones[0]);
        ClaimInTower(game, tower, 1, milestones[1]);
        Assert.Equal([3], streak.GetUnclaimedStreakRewards()!.Select(m => m.number));
        tower.OnCloseButtonClicked();
        WaitForNoPopup(game);

        // The clock runs to the end of the streak run: the end popup sums what is left.
        var streakEnd = streak.GetEventProgress()!.endTimestamp;
        MoveClockPast(game, clock, streakEnd);
        var end = WaitForPopup<StreakEventEndPopup>(game);
        var third = milestones[2].GetItemRewards();
        Assert.Equal((third.InfiniteLifeRewardMinutes, 1), (end.LeftItemRewards.InfiniteLifeRewardMinutes, end.LeftItemRewards.PowerUpRewardList!.Single().powerUpAmount));
        AssertGranted(game, third, () =>
        {
            GameplayTestHost.Press(end, "ClaimBtn");
            GameplayTestHost.Press(end, "ClaimBtn");
        });
        Assert.Empty(streak.GetUnclaimedStreakRewards()!);

        // The cycle moved on: the item-collect run starts and introduces itself.
        var collectStarter = WaitForPopup<ItemCollectEventStarterPopup>(game);
        var collect = items.GetEventProgress()!;
        Assert.Equal(("event0", "DodazInCandyland"), (collect.eventID, collect.eventConfigID));
        Assert.True(collect.endTimestamp > streakEnd);
        GameplayTestHost.Press(collectStarter, "CloseBtn");
        WaitForNoPopup(game);

        // Every level now places the kind to collect; merging it counts in the level and for the event.
        var kind = items.GetCurrentRequiredItem();
        while (items.GetMilestoneLevel() < 2)
        {
            var level = game.Users.GetUserLevel();
            WinLevel(game, level, counted => Assert.True(counted > 0, $"level {level} counted no {kind}"));
        }
        var road = OpenFromBadge<ItemCollectEventProgressPopup>(game, BadgeOf<ItemCollectEventUI>());
        var collectMilestones = items.GetMilestones();
        ClaimOnRoad(game, road, 0, collectMilestones[0]);
        road.OnCloseButtonClickedByButton();
        WaitForNoPopup(game);
        var collectEnd = items.GetEventProgress()!.endTimestamp;
        MoveClockPast(game, clock, collectEnd);
        var collectEndPopup = WaitForPopup<ItemCollectEventEndPopup>(game);
        Assert.Equal([2], items.GetUnclaimedRewards()!.Select(m => m.number));
        AssertGranted(game, EventEndPopup.Sum(items.GetUnclaimedRewards()!), () => GameplayTestHost.Press(collectEndPopup, "ClaimBtn"));
        Assert.Empty(items.GetUnclaimedRewards()!);

        // And round again: the next streak run takes the streak list's next configuration.
        var next = WaitForPopup<StreakEventStarterPopup>(game);
        Assert.Equal("DodazTripFromEarth", streak.GetEventProgress()!.eventConfigID);
        Assert.Equal(0, streak.GetStreakMilestoneLevel());
        GameplayTestHost.Press(next, "CloseBtn");

        // Level 20 was reached on the way: the level chest opens and sets the next target.
        Assert.True(registry.QuestController!.CheckReachLevelQuestRequirements());
        OpenLevelChest(game);
        Assert.Equal(25, game.Users.GetReachLevelQuest()!.requiredLevel);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Three of the built-in milestones with their rewards (gold; a hint and a shuffle; infinite lives
    /// and a magnet), numbered 1 to 3, with requirements small enough for a test to reach.
    /// </summary>
    private static void ShortenMilestones(ConfigController config)
    {
        int[] picked = [0, 3, 6];
        int[] wins = [1, 1, 2];
        foreach (var list in new[] { config.StreakEventsV2Config.configs!, config.StreakEventsV2Config.futureConfigs! })
            foreach (var c in list)
            {
                c.milestones = picked.Select(i => c.milestones![i]).ToList();
                for (var i = 0; i < 3; i++) (c.milestones[i].number, c.milestones[i].streakRequiredToReach) = (i + 1, wins[i]);
            }
        foreach (var list in new[] { config.ItemCollectEventsConfig.configs!, config.ItemCollectEventsConfig.futureConfigs! })
            foreach (var c in list)
            {
                c.milestones = picked.Select(i => c.milestones![i]).ToList();
                for (var i = 0; i < 3; i++) (c.milestones[i].number, c.milestones[i].collectionRequiredToReach) = (i + 1, 1);
            }
    }

    /// <summary>Runs <paramref name="claim"/> and checks that exactly <paramref name="bundle"/> arrived: gold, infinite time and power-ups.</summary>
    private static void AssertGranted(GameplayTestHost game, ItemRewards bundle, Action claim)
    {
        var gold = game.Users.GetGold();
        var infinite = game.Lives.CalculateTimestampToEndInfiniteLife();
        // A kind the player never owned starts from the default stock.
        var powerUps = bundle.PowerUpRewardList!.ToDictionary(p => p.powerUpType,
            p => game.Users.GetPowerUpDTO(p.powerUpType)?.powerUpAmount ?? GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT);
        claim();
        WaitForFlyIns(game);
        Assert.Equal(gold + bundle.GoldRewardAmount, game.Users.GetGold());
        Assert.InRange(game.Lives.CalculateTimestampToEndInfiniteLife() - infinite, bundle.InfiniteLifeRewardMinutes * 60 - 4, bundle.InfiniteLifeRewardMinutes * 60);
        foreach (var p in bundle.PowerUpRewardList!)
            Assert.Equal(powerUps[p.powerUpType] + p.powerUpAmount, game.Users.GetPowerUpDTO(p.powerUpType)!.powerUpAmount);
    }

    private static void WinLevel(GameplayTestHost game, int level, Action<int>? counted = null)
    {
        PlayFromMenu(game, level);
        var conductor = game.Conductor;
        var collected = 0;
        var events = game.Registry.EventSystemController!;
        var watcher = new CountWatcher(n => collected = n);
        var token = events.SubscribeToEvent(watcher);
        new TestPlayer(game).PlayToEnd();
        game.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, $"level {level} over ({game.Describe()})", Fps * 5);
        events.UnsubscribeFromEvent(ref token);
        Assert.True(conductor.ConsecutiveLostCountInLevel == 0 && game.Users.GetUserLevel() == level + 1, $"level {level} won by taps: {game.Describe()}");
        counted?.Invoke(collected);
        GoHomeFromResults(game);
    }

    /// <summary>Fills the tray with seven different kinds, then gives the level up in the continue popup.</summary>
    private static void LoseLevel(GameplayTestHost game, int level)
    {
        PlayFromMenu(game, level);
        var player = new TestPlayer(game);
        var taken = new HashSet<PairMatchItemTypes>();
        for (var tries = 0; tries < 60 && game.Conductor.CurrentState == GameStates.InGame && !game.Popups.IsPopupActive(); tries++)
        {
            var pick = player.Reachable().FirstOrDefault(kv => !taken.Contains(kv.Key));
            if (pick.Value is null) { game.Step(10); continue; }
            taken.Add(pick.Key);
            game.Tap(pick.Value[0].Point);
            game.Step(6);
        }
        var offer = WaitForPopup<TimeUpPopup>(game);
        GameplayTestHost.Press(offer, "GiveUpBtn");
        game.Step(10);
        GameplayTestHost.Press(offer, "GiveUpBtn");
        var failed = WaitForPopup<LevelEndPopup>(game);
        Assert.Equal(LevelEndPopup.LevelEndPopupType.LevelFail, failed.PopupType);
        failed.OnHomeButtonClicked();
        WaitForMenu(game);
        Assert.Equal(level, game.Users.GetUserLevel());
    }

    private static void PlayFromMenu(GameplayTestHost game, int level)
    {
        WaitForNoPopup(game);
        GameplayTestHost.Press(EngineObject.FindObjectOfType<MainMenuPage>()!, "PlayButton");
        game.StepUntil(() => game.ActiveScene == SceneNames.Gameplay && GamePlaySceneController.Instance is { CurrentState: GameStates.InGame } c && c.GetUserLevel() == level,
            $"level {level} in play ({game.Describe()})", Fps * 60);
        game.WaitForPlay();
        game.StepUntil(() => TransitionPage.Instance is not { IsShown: true }, "the curtain open", Fps * 5);
    }

    /// <summary>Answers the win's popups (stars with the plain claim, any other with its close) and goes home.</summary>
    private static void GoHomeFromResults(GameplayTestHost game)
    {
        for (var frame = 0; frame < Fps * 30; frame++)
        {
            game.Step();
            switch (game.Popups.GetCurrentActivePopup())
            {
                case LevelEndPopup success:
                    game.Step(Fps);
                    success.OnHomeButtonClicked();
                    WaitForMenu(game);
                    return;
                case StarPopup stars when !stars.IsPopupAlreadyClosed:
                    game.Step(Fps);
                    GameplayTestHost.Press(stars, "ClaimBtn");
                    break;
                case { IsPopupAlreadyClosed: false } other:
                    game.Step(Fps);
                    other.OnCloseButtonClicked();
                    break;
            }
        }
        Assert.Fail("no level-end popup: " + game.Describe());
    }

    private static void OpenStarChest(GameplayTestHost game)
    {
        var widget = EngineObject.FindObjectOfType<CollectStarQuestUI>()!;
        game.StepUntil(() => !widget.IsFlying && widget.IsOpen, "the star chest ready", Fps * 10);
        OpenChest(game, widget, DataUploadTotals.Star);
        Assert.Equal(0, game.Users.GetCollectStarQuestQuest()!.currentStarAmount);
    }

    private static void OpenLevelChest(GameplayTestHost game) => OpenChest(game, EngineObject.FindObjectOfType<ReachLevelQuestUI>()!, DataUploadTotals.Level);

    private enum DataUploadTotals { Level, Star }

    /// <summary>Taps the widget twice (one popup), opens the chest, claims twice (one grant): the gold rises by the chest's gold.</summary>
    private static void OpenChest(GameplayTestHost game, QuestWidgetUI widget, DataUploadTotals which)
    {
        WaitForNoPopup(game);
        var quests = game.Registry.QuestController!;
        ItemRewards? opened = null;
        void Record(ItemRewards bundle) => opened = bundle;
        if (which == DataUploadTotals.Level) quests.OnReachLevelQuestChestOpen += Record;
        else quests.OnCollectStarQuestChestOpen += Record;
        var gold = game.Users.GetGold();
        widget.OnClaimRewardButtonClicked();
        widget.OnClaimRewardButtonClicked();
        Assert.Equal(1, game.Popups.QueuedCount + (game.Popups.IsPopupActive() ? 1 : 0));
        var popup = WaitForPopup<ChestRewardPopup>(game);
        game.Step(Fps);
        popup.Panel.OnClaimRewardButtonClicked();
        game.StepUntil(() => popup.Panel.IsClaimShown, "the chest's rewards", Fps * 5);
        popup.Panel.OnClaimRewardButtonClicked();
        popup.Panel.OnClaimRewardButtonClicked();
        WaitForNoPopup(game);
        WaitForFlyIns(game);
        Assert.NotNull(opened);
        Assert.InRange(opened.GoldRewardAmount, 10, 20);
        Assert.Equal(gold + opened.GoldRewardAmount, game.Users.GetGold());
        if (which == DataUploadTotals.Level) quests.OnReachLevelQuestChestOpen -= Record;
        else quests.OnCollectStarQuestChestOpen -= Record;
    }

    private static void ClaimInTower(GameplayTestHost game, StreakEventProgressPopup tower, int index, StreakEventMilestone milestone)
    {
        var platform = tower.TowerSections[index];
        Assert.True(platform.ClaimButton.GameObject.ActiveInHierarchy, $"platform {index + 1} offers its claim");
        ClaimThroughPanel(game, () => platform.OnClaimPressed(), tower.RewardPanel, milestone);
        Assert.False(platform.ClaimButton.GameObject.ActiveSelf);
        Assert.True(platform.IsClaimed);
    }

    private static void ClaimOnRoad(GameplayTestHost game, ItemCollectEventProgressPopup road, int index, ItemCollectEventMilestone milestone)
    {
        var section = road.RoadSections[index];
        game.StepUntil(() => section.ClaimButton.GameObject.ActiveInHierarchy, $"stretch {index + 1} offers its claim", Fps * 5);
        ClaimThroughPanel(game, () => section.OnClaimBtnPressed(), road.RewardPanel, milestone);
        Assert.True(section.IsCheckShown);
        Assert.True(road.Slider.Nodes[index].IsClaimed);
    }

    /// <summary>The claim and the reward panel's button, each pressed twice: the milestone's rewards arrive once.</summary>
    private static void ClaimThroughPanel(GameplayTestHost game, Action press, EventRewardPanel panel, EventMilestone milestone) =>
        AssertGranted(game, milestone.GetItemRewards(), () =>
        {
            press();
            press();
            game.StepUntil(() => panel.IsClaimReady, "the reward panel's claim", Fps * 5);
            GameplayTestHost.Press(panel, "ClaimButton");
            panel.ClaimButtonClicked();
        });

    private static T OpenFromBadge<T>(GameplayTestHost game, EventBadgeUI badge) where T : Popup
    {
        WaitForNoPopup(game);
        Assert.True(badge.IsShown);
        badge.OnButtonClicked();
        var popup = WaitForPopup<T>(game);
        game.Step(Fps * 3);
        return popup;
    }

    /// <summary>Moves the game clock (not the device's) a minute past <paramref name="end"/>; the countdown then ends the run.</summary>
    private static void MoveClockPast(GameplayTestHost game, SettableDeviceClock device, int end)
    {
        var deviceBefore = device.UtcNow;
        var now = game.Registry.TimeController!.GetServerUTCTimestamp();
        GameClockOffset.Current!.Advance(TimeSpan.FromSeconds(end - now + 60));
        game.Step(Fps * 3);
        Assert.Equal(deviceBefore, device.UtcNow);
    }

    private static T BadgeOf<T>() where T : EventBadgeUI => EngineObject.FindObjectsOfType<T>(true).Single();

    private static string RecordText(GameplayTestHost game) => game.Preferences.GetString(UserRecordStore.UserKey, "");

    private static T WaitForPopup<T>(GameplayTestHost game) where T : Popup
    {
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is T { IsPopupAlreadyClosed: false }, typeof(T).Name + " (showing " + game.ActivePopup + ")", Fps * 10);
        game.Step(Fps / 2);
        return (T)game.Popups.GetCurrentActivePopup()!;
    }

    /// <summary>
    /// Waits until no popup is up; the menu's other offers (gift packs and the like) and the event screen
    /// that a newly reached milestone opens by itself are closed as a player would.
    /// </summary>
    private static void WaitForNoPopup(GameplayTestHost game) =>
        game.StepUntil(() =>
        {
            if (game.Popups.GetCurrentActivePopup() is { IsPopupAlreadyClosed: false } other
                && (!IsEventScreen(other) || other is StreakEventProgressPopup or ItemCollectEventProgressPopup))
            {
                var close = other.GetComponentsInChildren<Engine.UI.Controls.Button>().FirstOrDefault(b => b.GameObject.Name.StartsWith("Close", StringComparison.Ordinal));
                if (close is not null) close.Press();
                else other.OnCloseButtonClicked();
            }
            return !game.Popups.IsPopupActive() && game.Popups.QueuedCount == 0;
        }, "no popup (showing " + game.ActivePopup + ")", Fps * 10);

    private static bool IsEventScreen(Popup popup) => popup.GetType().Namespace == typeof(EventPopup).Namespace;

    private static void WaitForFlyIns(GameplayTestHost game) => game.Step(Fps * 3);

    private static void OpenMenu(GameplayTestHost game)
    {
        SceneManager.LoadScene(SceneNames.Menu);
        WaitForMenu(game);
    }

    private static void WaitForMenu(GameplayTestHost game) =>
        game.StepUntil(() => game.ActiveScene == SceneNames.Menu && EngineObject.FindObjectOfType<LevelMapUI>() is { IsFilled: true }
            && TransitionPage.Instance is not { IsShown: true }, "the menu", Fps * 10);

    private sealed class CountWatcher(Action<int> seen) : ISubscribeToEvent<ItemCollectEventItemCollectedInLevelEvent>
    {
        public void OnEvent(ItemCollectEventItemCollectedInLevelEvent data) => seen(data.ItemsCollectedThisLevelSoFar);
    }
}
