/*
 * Runs whole levels in a gameplay test host and checks the conductor that owns an attempt: lives,
 * countdown, combo stars, pauses, freeze, continue offers and the ending. Tests usually seed the
 * stored player data, open a level, then act through a TestPlayer's taps or by calling the
 * conductor directly, and step frames until a state or popup appears. Settings that shape the
 * level, such as the size tier, have to be in place before OpenLevel. The countdown waits for the
 * first touch, so tests that need a running clock tap first. A few static calculations are checked
 * at the end without opening a level.
 */
using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Storage;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Tables;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>The level conductor in the real gameplay scene: attempts, touches, clock, combo, freeze and the end of a level.</summary>
public sealed class GamePlaySceneControllerTests
{
    /// <summary>
    /// Turns seconds of game time into frames for Step and StepUntil. The freeze test depends on
    /// it, as its waits are only about a second away from the end of the freeze.
    /// </summary>
    private const int FramesPerSecond = 30;

    [Fact]
    public void TutorialLevel_PlaysWithoutCountdown_AndEndsInTheSuccessPopupOnly()
    {
        using var game = new GameplayTestHost(level: 1, withMenu: false);
        var fullLives = game.Lives.GetCurrentLife();
        game.OpenLevel();
        var conductor = game.Conductor;
        // Opening the level takes a life up front. A win hands it back, which is why the count is
        // full again at the end.
        Assert.Equal(fullLives - 1, game.Lives.GetCurrentLife());
        Assert.Equal(0, conductor.CurrentCountdownSeconds);
        Assert.True(conductor.TutorialController!.IsTutorialShowed, "the tutorial hand shows on level 1");

        // Collects the popups in the order they appear, adding a name only when it differs from
        // the last. Any popup shown before the success popup would stay in the list and fail the
        // comparison.
        var popupsSeen = new List<string>();
        new TestPlayer(game).PlayToEnd();
        game.StepUntil(() =>
        {
            if (game.ActivePopup is { } name && (popupsSeen.Count == 0 || popupsSeen[^1] != name)) popupsSeen.Add(name);
            return game.ActivePopup == nameof(LevelEndPopup);
        }, "the success popup", 300);

        Assert.Equal(0, conductor.CurrentCountdownSeconds);
        Assert.Equal(0, conductor.EndStarCount);
        Assert.Equal([nameof(LevelEndPopup)], popupsSeen);
        Assert.Equal(2, game.Users.GetUserLevel());
        Assert.Equal(fullLives, game.Lives.GetCurrentLife());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void WithTheLevelSizeTier_TheCountdownIsSpreadOverTheLevelsItems_NotThoseLandedWhenItIsSet()
    {
        using var game = new GameplayTestHost(level: 3, seed: GameplayTestHost.SkipLessons, withMenu: false);
        var configuration = game.Registry.GetComponent<ConfigController>()!;
        // The tier is switched on before the level opens because the countdown is worked out while
        // opening. Level 3 is above the minimum of 2, so the tier applies.
        configuration.IsLevelSizeTierActive = true;
        configuration.LevelSizeTierMinLevelToActivate = 2;
        game.OpenLevel();

        var conductor = game.Conductor;
        var config = OrvelLevelModel.Instance.OrvelLevel!;
        // The planned count is known before the items have landed. A countdown based on the items
        // landed so far would come out too short, or even 0.
        var items = conductor.LevelGeneratorController!.PlannedItemCount;
        Assert.True(items > 0, "the level places items");
        Assert.Equal(GamePlaySceneController.ScaledLevelTime(config, items), conductor.CurrentCountdownSeconds);
        Assert.True(conductor.CurrentCountdownSeconds > 0, "a scaled countdown of 0 ends the level on the first touch");
    }

    /// <summary>
    /// The flag is changed after the level has opened, so the getters must look at the player on
    /// each call instead of keeping the table chosen at the start. Comparing by reference shows
    /// which of the config objects was picked.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayersChurnFlag_PicksTheChurnVariantOfTheLevelDesignTables(bool churn)
    {
        using var game = new GameplayTestHost(level: 3, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        game.Users.CurrentUser.UseChurnLevelDesignData = churn;
        var configuration = game.Registry.GetComponent<ConfigController>()!;
        var levels = game.Conductor.LevelController!;

        Assert.Same(churn ? configuration.LevelDesignScriptedChurnConfig : configuration.LevelDesignScriptedDefaultConfig, levels.GetScriptedLevelDataConfig());
        Assert.Same(churn ? configuration.LevelDesignCycleChurnConfig : configuration.LevelDesignCycleDefaultConfig, levels.GetCycleLevelDataConfig());
    }

    [Fact]
    public void RestartInPlace_TakesAnotherLife_AndStartsTheAttemptAfresh()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        var fullLives = game.Lives.GetCurrentLife();
        game.OpenLevel();
        var conductor = game.Conductor;
        // The attempt needs something to clear, so the player taps toward a triple until one is
        // made, then a second of frames lets the board settle.
        var player = new TestPlayer(game);
        while (conductor.MatchesMade == 0 && player.TapTowardTriple()) game.Step(4);
        game.Step(30);
        Assert.True(conductor.MatchesMade > 0, "a triple was made before the restart");
        var attempt = conductor.Attempt;

        // Restarting goes through the event hub, and WaitForPlay steps until the new attempt can
        // be played. The scene and its conductor stay, so each counter has to be reset by hand in
        // the conductor; one left out would leak into the next attempt.
        EventConfig.GameReSetChange.Invoke(null);
        game.WaitForPlay();

        Assert.Same(conductor, game.Conductor);
        Assert.Equal(attempt + 1, conductor.Attempt);
        // One life went on opening the level and a second on the restart. The abandoned attempt
        // does not give its life back.
        Assert.Equal(fullLives - 2, game.Lives.GetCurrentLife());
        Assert.Equal(0, conductor.MatchesMade);
        Assert.Equal(0, conductor.EarnedStarCount);
        Assert.Equal(0, conductor.ConsecutiveLostCountInLevel);
        Assert.Equal(0, conductor.ComboAmount);
        Assert.False(conductor.isHasStart);
        Assert.Equal(conductor.CalculatedStartLevelTime, conductor.CurrentCountdownSeconds);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Three different things can cover the board: a dialog flag, an open popup and the saucer.
    /// Each must swallow the touch completely, since a touch that only starts the clock would cost
    /// the player time.
    /// </summary>
    [Theory]
    [InlineData("dialog")]
    [InlineData("popup")]
    [InlineData("saucer")]
    public void Touches_WhileTheScreenIsTaken_NeitherStartTheClockNorReachTheBoard(string blocker)
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        var conductor = game.Conductor;
        // The target is chosen while the board is free, so it is known to be reachable and only
        // the blocker can explain why the tap has no effect.
        var target = new TestPlayer(game).Reachable().Values.First()[0];
        switch (blocker)
        {
            case "dialog":
                Global.IsActiveDailog = true;
                break;
            case "popup":
                // The pause popup opens through the queue, so the test waits for it. Tapping
                // earlier would not test the popup as a blocker.
                conductor.PauseGameWithUI(false);
                game.StepUntil(() => game.Popups.IsPopupActive(), "the pause popup");
                break;
            default:
                conductor.DivorUdezUfoController!.isUfoInProgress = true;
                break;
        }

        game.Tap(target.Point);
        game.Step(10);

        Assert.False(conductor.isHasStart, "the countdown must not be released");
        // A taken item is listed as waiting before it lands in the tray, so both places must be
        // empty.
        Assert.Equal(0, game.Board.Model.Tray.HoldingCount);
        Assert.Empty(game.Board.Model.Waiting);
    }

    [Fact]
    public void OnlyItemsOfTheItemCollectKindLeft_AreCompletedWithoutATap()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        // Takes the kind with the most items in play, which leaves the most work for the automatic
        // completion.
        var kind = game.Board.Model.InPlay.GroupBy(i => i.PairMatchItemType).OrderByDescending(g => g.Count()).First().Key;
        List<ItemCollectEventModelConfig> target = [new ItemCollectEventModelConfig { milestones = [new ItemCollectEventMilestone { itemRequired = kind }] }];
        // The same list serves as current and future configuration, so the event's target is this
        // kind in either case. The assertion after it confirms that before any tap is made.
        game.Registry.ConfigController!.ItemCollectEventsConfig = new ItemCollectEventsModelDTO { configs = target, futureConfigs = target };
        Assert.Equal(kind, game.Registry.ItemCollectEventController!.GetCurrentRequiredItem());
        // The filter keeps the player away from the chosen kind. Those items can then leave the
        // board only through the game's own completion, and the level has to be won that way.
        var player = new TestPlayer(game, k => k != kind);
        player.PlayToEnd();
        game.StepUntil(() => game.Conductor.CurrentState == GameStates.AfterGame, "the level won by the hints (" + game.Describe() + ", kinds " + string.Join(",", game.Board.Model.InPlay.Select(i => (int)i.PairMatchItemType)) + $", target {(int)kind}, required {(int)game.Registry.ItemCollectEventController!.GetCurrentRequiredItem()}, taps {player.Taps})", FramesPerSecond * 5);

        Assert.Equal(0, game.Board.GetRemainingMatches());
        Assert.Equal(3, game.Users.GetUserLevel());
        Assert.All(game.Board.Model.InPlay, i => Assert.NotEqual(kind, i.PairMatchItemType));
    }

    [Fact]
    public void FinishGame_TakesTheFirstEndOnly()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        var fullLives = game.Lives.GetCurrentLife();
        game.OpenLevel();
        var conductor = game.Conductor;

        // Three endings arrive in one frame. If the second win counted, the level would be 4
        // instead of 3, and if the loss counted, the life would not come back or a continue offer
        // would open.
        conductor.FinishGame(true);
        conductor.FinishGame(true);
        conductor.FinishGame(false);
        // Six seconds give a late reaction to the ignored endings time to show up.
        game.Step(FramesPerSecond * 6);

        Assert.Equal(3, game.Users.GetUserLevel());
        Assert.Equal(fullLives, game.Lives.GetCurrentLife());
        Assert.NotEqual(nameof(TimeUpPopup), game.ActivePopup);
        Assert.Equal(GameStates.AfterGame, conductor.CurrentState);
    }

    [Fact]
    public void Merges_OfOneChain_EarnTheComboBeforeThem_UpToTwenty()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        var conductor = game.Conductor;
        var shown = new List<int>();
        Action<Vector3, int> onCombo = (_, combo) => shown.Add(combo);
        // The hub is static and outlives this test, so the handler is removed in the finally block
        // even when an assertion fails.
        EventConfig.ShowCombo.Add(onCombo);
        try
        {
            var stars = new List<int>();
            // No frame is stepped between the merges, so the combo window cannot run out and all
            // 25 belong to one chain. Each merge earns the combo reached before it: the first
            // earns 0 and shows 1, the second earns 1 and shows 2. From the 21st on the earning
            // stays at 20, so 25 merges go clearly past the cap.
            for (var merge = 0; merge < 25; merge++)
            {
                var before = conductor.EarnedStarCount;
                conductor.ApplyMergeToCombo(Vector3.Zero, Vector3.Zero);
                stars.Add(conductor.EarnedStarCount - before);
            }
            Assert.Equal([0, 1, 2, 3], stars.Take(4));
            Assert.Equal([1, 2, 3, 4], shown.Take(4));
            Assert.Equal(20, shown.Max());
            Assert.Equal(20, stars[^1]);
        }
        finally
        {
            EventConfig.ShowCombo.Remove(onCombo);
        }
    }

    /// <summary>
    /// Each step of the chain leaves four fifths of the window: 10, then 8, then 6.4, then 5.12
    /// seconds. The comparison is rounded to three decimals because of the float products.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 8f)]
    [InlineData(2, 6.4f)]
    [InlineData(3, 5.12f)]
    public void ComboWindow_ShrinksWithTheChain(int comboBefore, float seconds) =>
        Assert.Equal(seconds, GamePlaySceneController.ComboWindowAfter(comboBefore), 3);

    [Fact]
    public void Merges_OnTheTutorialLevel_EarnNoStarsAndShowNoCombo()
    {
        using var game = new GameplayTestHost(level: 1, withMenu: false);
        game.OpenLevel();
        var conductor = game.Conductor;
        // Two merges are needed here: the first of a chain earns 0 on any level, so only the
        // second can show that level 1 is exempt.
        conductor.ApplyMergeToCombo(Vector3.Zero, Vector3.Zero);
        conductor.ApplyMergeToCombo(Vector3.Zero, Vector3.Zero);
        Assert.Equal(0, conductor.ComboAmount);
        Assert.Equal(0, conductor.EarnedStarCount);
    }

    [Fact]
    public void PauseReasons_ReleaseOnlyTheirOwnHold_AndHoldAFreezeUntilTheLastLetsGo()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        var conductor = game.Conductor;
        conductor.UseFreeze(out var used);
        Assert.True(used);

        // Two holds now overlap, one under the Tip reason and one through the plain flag. The
        // level runs again only when both are released, so the flag must not be treated as a
        // simple on/off switch over all reasons.
        conductor.PauseGame(PauseReasons.Tip);
        conductor.IsGamePaused = true;
        Assert.False(conductor.UseingTimeProp, "a pause suspends the freeze");
        conductor.ResumeGame(PauseReasons.Tip);
        Assert.True(conductor.IsGamePaused, "the plain flag's hold is still there");
        Assert.False(conductor.UseingTimeProp);
        // Offer was never taken as a hold. Releasing it must not lower a shared count, or the
        // flag's own hold would be lost.
        conductor.ResumeGame(PauseReasons.Offer);
        Assert.True(conductor.IsGamePaused, "releasing a hold nobody took changes nothing");
        conductor.IsGamePaused = false;
        Assert.False(conductor.IsGamePaused);
        Assert.True(conductor.UseingTimeProp, "the freeze goes on once nothing holds the level");
    }

    [Fact]
    public void Freeze_HoldsTheCountdown31Seconds_IsRefusedWhileRunning_AndPausesWithTheLevel()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        var conductor = game.Conductor;
        // The freeze can only be seen against a running clock, so a touch starts the countdown and
        // three seconds pass before the freeze is used.
        Assert.True(new TestPlayer(game).TapTowardTriple());
        game.Step(FramesPerSecond * 3);
        Assert.True(conductor.CurrentCountdownSeconds < conductor.CalculatedStartLevelTime, "the first touch starts the countdown");

        conductor.UseFreeze(out var first);
        // The second use reports false while the first is still running, so a caller can tell that
        // no new freeze was started.
        conductor.UseFreeze(out var second);
        Assert.True(first);
        Assert.False(second);
        Assert.True(conductor.SnowEffect!.ActiveSelf);
        var held = conductor.CurrentCountdownSeconds;

        game.Step(FramesPerSecond * 10);
        var freezeLeft = conductor.freezeTime;
        // The pause falls in the middle of the freeze. Its five seconds must not be taken from
        // freezeTime, which is why the value before and after is compared exactly.
        conductor.PauseGame(PauseReasons.PausePopup);
        game.Step(FramesPerSecond * 5);
        Assert.Equal(freezeLeft, conductor.freezeTime);
        conductor.ResumeGame(PauseReasons.PausePopup);

        // Ten seconds before the pause and twenty after it make 30 of the 31 seconds, so the
        // freeze is still on and the countdown has not moved. Counting the pause as well would
        // make 35 and end it too soon.
        game.Step(FramesPerSecond * 20);
        Assert.Equal(held, conductor.CurrentCountdownSeconds);
        Assert.True(conductor.UseingTimeProp, "30 s of unpaused freeze are not over yet");
        game.StepUntil(() => !conductor.UseingTimeProp, "the freeze ends", FramesPerSecond * 3);
        Assert.False(conductor.SnowEffect.ActiveSelf);
        game.Step(FramesPerSecond * 3);
        Assert.True(conductor.CurrentCountdownSeconds < held, "the countdown runs again after the freeze");
    }

    [Fact]
    public void TimeOut_OffersTheContinueOncePerAttempt_ButAFullTrayAlways()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: false);
        // Two continues are bought in this test, so the purse is filled well above twice the
        // price.
        game.Users.AddGold(1000);
        game.OpenLevel();
        var conductor = game.Conductor;
        Assert.True(new TestPlayer(game).TapTowardTriple());

        // First loss: the clock. The offer is expected with a progressive count of 1, and
        // accepting it spends the price once and puts at least 60 seconds on the countdown.
        RunOutOfTime(game);
        var gold = game.Users.GetGold();
        WaitForContinueOffer(game, FailTypes.TimeOver, progressive: 1).OnRetryWithGoldClicked();
        game.StepUntil(() => conductor.CurrentState == GameStates.InGame, "play again after the clock", FramesPerSecond * 5);
        Assert.True(conductor.CurrentCountdownSeconds >= 60, "the clock adds a minute");
        Assert.Equal(gold - TimeUpPopup.GoldPrice, game.Users.GetGold());

        // Second loss in the same attempt, this time by a full tray. It still gets an offer
        // although the clock's continue is used up, and the progressive count goes on to 2 across
        // both kinds of loss.
        FillTray(game);
        // Read before the continue is accepted, because accepting it throws the items back and
        // empties the tray. Each slot is expected to hold an item at this point.
        var trayKinds = Enumerable.Range(0, game.Board.Model.Tray.SlotCount).Select(i => (int)game.Board.Model.Tray[i]!.PairMatchItemType).ToList();
        var trayFull = WaitForContinueOffer(game, FailTypes.MaxTile, progressive: 2);
        Assert.Equal(trayKinds, trayFull.ShownTrayKinds); // the offer shows the items that filled the tray
        trayFull.OnRetryWithGoldClicked();
        game.StepUntil(() => conductor.CurrentState == GameStates.InGame, "play again after the throw-back", FramesPerSecond * 3);
        Assert.Equal(0, game.Board.Model.Tray.HoldingCount);

        // Third loss, by the clock again. Its one continue is spent, so the level-failed popup
        // must come without an offer, even though the player could pay.
        RunOutOfTime(game);
        game.StepUntil(() => game.ActivePopup == nameof(LevelEndPopup), "the level-failed popup at once", FramesPerSecond * 5);
        Assert.Equal(LevelEndPopup.LevelEndPopupType.LevelFail, ((LevelEndPopup)game.Popups.GetCurrentActivePopup()!).PopupType);
    }

    [Fact]
    public void CarryOver_IsWrittenByANormalWinFromLevel10Only()
    {
        // Each row changes one condition: level 9 is just below the limit, and the last row is
        // level 10 in a mode that is not normal. Only the first may overwrite the stored pair.
        foreach (var (level, normal, rewritten) in new[] { (10, true, true), (9, true, false), (10, false, false) })
        {
            using var game = new GameplayTestHost(level: level, seed: p =>
            {
                GameplayTestHost.SkipLessons(p);
                // The pair starts as 5 and 7 so that an untouched record differs from the 0 and 0
                // written by the win, and from the -1 that stands for a key not found.
                p.SetInt(Global.NextLevelDifficultItemSpeciesName, 5);
                p.SetInt(Global.NextLevelDifficultItemsNumName, 7);
            }, withMenu: false);
            Global.IsNormal = normal;
            game.OpenLevel();
            game.Conductor.FinishGame(true);
            var species = StoragerManager.Instance.GetInt(Global.NextLevelDifficultItemSpeciesName, -1);
            var items = StoragerManager.Instance.GetInt(Global.NextLevelDifficultItemsNumName, -1);
            Assert.True(rewritten ? species == 0 && items == 0 : species == 5 && items == 7,
                $"level {level}, normal {normal}: stored {species}/{items}");
            // A win outside the normal mode leaves the player's level where it was, so 10 stays
            // 10.
            Assert.Equal(normal ? level + 1 : level, game.Users.GetUserLevel());
        }
    }

    /// <summary>
    /// A baseline of 0 gives no time to measure the play against, so the method must return zeros
    /// for both parts of the pair and add nothing to the next level.
    /// </summary>
    [Fact]
    public void CarryOver_OfARowWithoutBaselineTime_IsNoExtraDifficulty()
    {
        var config = new OrvelLevelConfig { levelTime = 100, baseline = 0f };
        Assert.Equal((0, 0), GamePlaySceneController.CarryOverFor(config, 0, 40, OrvelLevelModel.Instance));
    }

    /// <summary>
    /// Worked values: 2 * log10(2) is about 0.6 and rounds up to 1, 10 * 1 is exactly 10, and 20 *
    /// log10(20) is about 26.02 and rounds up to 27. Zero has no logarithm, yet the weight must be
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(10, 10)]
    [InlineData(20, 27)]
    public void RemainingTriplesWeight_IsCeilOfRTimesLog10R(int remaining, int weight) =>
        Assert.Equal(weight, GamePlaySceneController.RemainingTriplesWeight(remaining));

    /// <summary>
    /// The rows fit levelTime * items / (product of the region). For 4 by 5 that is 100 * 30 / 20 =
    /// 150, and for 4 by 4 it is 90 * 24 / 16 = 135. A region with a zero side or only one entry
    /// gives no usable size, so the level time comes back unchanged at 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5 }, 100, 30, 150)]
    [InlineData(new[] { 4, 4 }, 90, 24, 135)]
    [InlineData(new[] { 0, 5 }, 100, 30, 100)]
    [InlineData(new[] { 4 }, 100, 30, 100)]
    public void ScaledLevelTime_SpreadsTheTimeOverThePlacedItems(int[] region, int levelTime, int items, int expected) =>
        Assert.Equal(expected, GamePlaySceneController.ScaledLevelTime(new OrvelLevelConfig { region = region, levelTime = levelTime }, items));

    /// <summary>
    /// Cuts the countdown to one second and waits for the loss. The clock must already have been
    /// started by a touch and must not be frozen or paused, otherwise the wait runs out.
    /// </summary>
    internal static void RunOutOfTime(GameplayTestHost game)
    {
        game.Conductor.CurrentCountdownSeconds = 1;
        game.StepUntil(() => game.Conductor.CurrentState == GameStates.AfterGame, "the time-out (" + game.Describe() + ")", FramesPerSecond * 4);
    }

    /// <summary>
    /// Waits for the offer, checks that it belongs to the expected loss, and returns it so the
    /// caller can accept it. The progressive count is the number of losses so far in this attempt,
    /// the current one included.
    /// </summary>
    internal static TimeUpPopup WaitForContinueOffer(GameplayTestHost game, FailTypes failType, int progressive)
    {
        game.StepUntil(() => game.ActivePopup == nameof(TimeUpPopup), "the continue offer", FramesPerSecond * 5);
        var popup = (TimeUpPopup)game.Popups.GetCurrentActivePopup()!;
        Assert.Equal(failType, popup.FailType);
        Assert.Equal(progressive, popup.ProgressiveLostCountInLevel);
        return popup;
    }

    /// <summary>Taps items of kinds the tray holds fewer than two of, until the tray is full and the level lost.</summary>
    internal static void FillTray(GameplayTestHost game)
    {
        var player = new TestPlayer(game);
        // Keeping each kind below three means no triple forms and nothing clears the tray. The 40
        // rounds bound the loop if the tray never fills.
        for (var i = 0; i < 40 && game.Conductor.CurrentState == GameStates.InGame; i++)
        {
            // Items taken (in the tray or on their way to it) are the board's waiting list.
            var pick = player.Reachable()
                .Where(kv => game.Board.Model.Waiting.Count(w => w.PairMatchItemType == kv.Key) < 2)
                .Select(kv => kv.Value[0])
                .FirstOrDefault();
            // FirstOrDefault gives an empty tuple when no reachable kind qualifies. Ten frames let
            // the board move before the next look.
            if (pick.Item is null)
            {
                game.Step(10);
                continue;
            }
            game.Tap(pick.Point);
            // A short pause between taps lets the board take the item in, so that the next round
            // counts it among the waiting ones.
            game.Step(6);
        }
        // The loop may end while the last items are still on their way, so the loss gets three
        // more seconds. The message lists tray, waiting and reachable counts to show why a board
        // got stuck.
        game.StepUntil(() => game.Conductor.CurrentState == GameStates.AfterGame,
            $"the full tray (tray {game.Board.Model.Tray.HoldingCount}, waiting {game.Board.Model.Waiting.Count}, reachable {player.Reachable().Sum(kv => kv.Value.Count)}, {game.Describe()})",
            FramesPerSecond * 3);
    }
}
