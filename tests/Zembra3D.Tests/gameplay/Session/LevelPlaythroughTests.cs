/*
 * Drives the game on a headless host frame by frame: each test opens the menu, presses Play, acts
 * through board taps, popup buttons and the back key, then checks level, lives, gold and popups.
 * The private helpers do the waiting and raise an assertion when a state is not reached within
 * their frame limit. A test waits for the menu before pressing Play, and for the level, saucer and
 * curtain before tapping the board. Lives are compared with the count read in the menu, before
 * Play takes one. The tests end by requiring that no error or exception was logged.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Profile.Save;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>
/// Whole levels as a player plays them: from the menu's Play button into the gameplay scene, taps on
/// the board through the touch input, the result popups answered by their buttons, and back.
/// </summary>
public sealed class LevelPlaythroughTests
{
    /// <summary>
    /// Turns seconds of game time into frame counts for the waits, so a limit of FramesPerSecond *
    /// 10 is 300 frames.
    /// </summary>
    private const int FramesPerSecond = 30;

    /// <summary>
    /// Wins six levels in a row on one host, so that what one level leaves behind (level number,
    /// life, popups, scene) is the start of the next. Both ways out of the level-end popup are
    /// used: Home after levels 1, 3, 5 and 6, Next after 2 and 4.
    /// </summary>
    [Fact]
    public void FromTheMenu_Levels1To6_AreWonByTaps_ThroughTheirResultPopups()
    {
        // Power-up lessons (levels 2 to 5) belong to their own tests; here they count as taught.
        using var game = new GameplayTestHost(level: 1, seed: GameplayTestHost.SkipLessons, withMenu: true);
        OpenMenu(game);
        // Read once, before the first Play, and used as the baseline for all six levels: each
        // start must show one life fewer, and each win must bring the count back to this value.
        var lives = game.Lives.GetCurrentLife();

        for (var level = 1; level <= 6; level++)
        {
            // Next goes on in place, or by the menu when the popup sends the player there first.
            var target = level;
            game.StepUntil(() => IsMenuUp(game) || IsInPlay(game, target), $"the menu or level {level} ({game.Describe()})", FramesPerSecond * 30);
            // Play is pressed only when the wait ended on the menu; after Next the level may
            // already be running, and then there is no menu page to find.
            if (IsMenuUp(game)) GameplayTestHost.Press(EngineObject.FindObjectOfType<MainMenuPage>()!, "PlayButton");
            WaitForLevel(game, level);
            Assert.Equal(lives - 1, game.Lives.GetCurrentLife());

            // Held in a local because the checks after the win read this attempt's clock and stars
            // from it, while the host's own property looks up the current instance at each call.
            var conductor = game.Conductor;
            var player = new TestPlayer(game);
            player.PlayToEnd();
            game.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, $"level {level} over ({game.Describe()}, taps {player.Taps}, missed {player.MissedTaps}, reachable {player.Reachable().Sum(kv => kv.Value.Count)}, tray {game.Board.Model.Tray.HoldingCount})", FramesPerSecond * 3);
            // The end state alone does not say how the level ended; the lost count of zero is what
            // makes this a check for a win.
            Assert.True(conductor.CurrentState == GameStates.AfterGame && conductor.ConsecutiveLostCountInLevel == 0,
                $"level {level} won by taps: {game.Describe()}, taps {player.Taps}");
            // Taken before the result popups are answered, as the star checks below compare
            // against the clock at the moment of the win.
            var secondsLeft = conductor.CurrentCountdownSeconds;
            Assert.Equal(level + 1, game.Users.GetUserLevel());
            // Looks into the stored record as well as the live user, so the new level must already
            // have been written to preferences when the popups start: after level 1 the text holds
            // "Level":2.
            Assert.Contains("\"Level\":" + (level + 1), game.Preferences.GetString(UserRecordStore.UserKey, ""));
            Assert.Equal(lives, game.Lives.GetCurrentLife());

            var popups = AnswerResultPopups(game, out var starPopupCount);
            // Once the win has raised the player to the piggy bank's unlock level (5) the level's gold drops into it first.
            var expected = level < 3 ? new[] { nameof(LevelEndPopup) }
                : level < 4 ? [nameof(StarPopup), nameof(LevelEndPopup)]
                : [nameof(Zembra3D.Store.PiggyBank.PiggyBankCollectPopup), nameof(StarPopup), nameof(LevelEndPopup)];
            // Compares order as well as names, so a popup that is missing, extra or out of turn
            // fails here.
            Assert.Equal(expected, popups);
            if (level >= 2)
            {
                // One star for each second left on the clock: 40 seconds left must give an end
                // count of 40. The earned total checked next may be higher, but not lower.
                Assert.Equal(secondsLeft, conductor.EndStarCount);
                Assert.True(conductor.PreviousEarnedStarCount >= secondsLeft && secondsLeft > 0,
                    $"level {level}: {conductor.PreviousEarnedStarCount} stars for {secondsLeft} s left");
            }
            // Starts at level 3 because the star popup is not expected before it, and the count
            // then stays at -1.
            if (level >= 3) Assert.Equal(conductor.PreviousEarnedStarCount, starPopupCount);

            var success = (LevelEndPopup)game.Popups.GetCurrentActivePopup()!;
            Assert.Equal(LevelEndPopup.LevelEndPopupType.LevelSuccess, success.PopupType);
            // Home after odd levels (and Play again from the menu), Next after even ones.
            if (level % 2 == 1 || level == 6)
            {
                success.OnHomeButtonClicked();
                WaitForMenu(game);
            }
            else
            {
                success.OnNextButtonClicked();
            }
        }

        // Starting at level 1, six wins lead to level 7.
        Assert.Equal(7, game.Users.GetUserLevel());
        Assert.Equal(SceneNames.Menu, game.ActiveScene);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Takes one level through both continues and two give-ups. The progressive number passed to
    /// each wait rises with every offer of the same attempt (1, 2, 3) and is back at 1 after the
    /// replay. Lives go from full to one fewer at Play, stay there through continues and the first
    /// give-up, and drop once more at the replay.
    /// </summary>
    [Fact]
    public void Losses_ContinueForGoldAndByVideo_ThenGiveUpTwice_AndGoHome()
    {
        using var game = new GameplayTestHost(level: 3, seed: GameplayTestHost.SkipLessons, withMenu: true);
        game.Users.AddGold(150);
        OpenMenu(game);
        var fullLives = game.Lives.GetCurrentLife();
        GameplayTestHost.Press(EngineObject.FindObjectOfType<MainMenuPage>()!, "PlayButton");
        WaitForLevel(game, 3);
        var conductor = game.Conductor;

        // A full tray: continue for gold; the tray's items go back onto the board.
        GamePlaySceneControllerTests.FillTray(game);
        var offer = GamePlaySceneControllerTests.WaitForContinueOffer(game, FailTypes.MaxTile, progressive: 1);
        WaitForButtons(game);
        GameplayTestHost.Press(offer, "RetryWithGoldBtn");
        game.StepUntil(() => conductor.CurrentState == GameStates.InGame, "play after the gold continue", FramesPerSecond * 4);
        Assert.Equal(50, game.Users.GetGold());
        Assert.Equal(0, game.Board.Model.Tray.HoldingCount);

        // Out of time: continue by a video watched to the end; the clock adds a minute.
        GamePlaySceneControllerTests.RunOutOfTime(game);
        offer = GamePlaySceneControllerTests.WaitForContinueOffer(game, FailTypes.TimeOver, progressive: 2);
        WaitForButtons(game);
        GameplayTestHost.Press(offer, "CleanBtn");
        game.StepUntil(() => game.Video is not null, "the rewarded video", FramesPerSecond);
        // Kept in a local so that the same overlay is both watched and closed; closing comes only
        // after it reports itself watched, which takes the host's VideoSeconds of half a second.
        var video = game.Video!;
        game.StepUntil(() => video.IsWatched, "the video watched to its end", FramesPerSecond * 2);
        video.Close();
        game.StepUntil(() => conductor.CurrentState == GameStates.InGame, "play after the video", FramesPerSecond * 6);
        // The clock had just run out, so at least 60 seconds here can only come from the continue.
        Assert.True(conductor.CurrentCountdownSeconds >= 60, "the video's continue adds a minute");
        // Still 50, as after the first continue: the one by video costs no gold.
        Assert.Equal(50, game.Users.GetGold());

        // A full tray again: give up, twice asked; the level-failed popup's Replay takes another life.
        GamePlaySceneControllerTests.FillTray(game);
        GiveUp(game, GamePlaySceneControllerTests.WaitForContinueOffer(game, FailTypes.MaxTile, progressive: 3));
        var failed = WaitForFailedPopup(game);
        // Giving up takes no further life; the one missing was taken when the level started.
        Assert.Equal(fullLives - 1, game.Lives.GetCurrentLife());
        failed.OnReplayButtonClicked();
        // The attempt number is read from the conductor held since the start, so this also shows
        // that Replay restarts the level on the same conductor and not on a new one.
        game.StepUntil(() => conductor.Attempt == 2, "the replay in place", FramesPerSecond * 3);
        game.WaitForPlay();
        Assert.Equal(fullLives - 2, game.Lives.GetCurrentLife());
        Assert.Equal(0, conductor.ConsecutiveLostCountInLevel);

        // The second give-up, after a time-out, leads home; the life of the attempt is not given back.
        Assert.True(new TestPlayer(game).TapTowardTriple());
        GamePlaySceneControllerTests.RunOutOfTime(game);
        GiveUp(game, GamePlaySceneControllerTests.WaitForContinueOffer(game, FailTypes.TimeOver, progressive: 1));
        WaitForFailedPopup(game).OnHomeButtonClicked();
        WaitForMenu(game);
        Assert.Equal(3, game.Users.GetUserLevel());
        Assert.Equal(fullLives - 2, game.Lives.GetCurrentLife());
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Compares the countdown across a pause and across a resume, then leaves through the quit
    /// question. A tap is made first, so the attempt given up is one that has been played.
    /// </summary>
    [Fact]
    public void BackKey_PausesTheLevel_AndThePausePopupLeadsHomeOrBackIntoPlay()
    {
        using var game = new GameplayTestHost(level: 2, seed: GameplayTestHost.SkipLessons, withMenu: true);
        OpenMenu(game);
        var fullLives = game.Lives.GetCurrentLife();
        GameplayTestHost.Press(EngineObject.FindObjectOfType<MainMenuPage>()!, "PlayButton");
        WaitForLevel(game, 2);
        var conductor = game.Conductor;
        Assert.True(new TestPlayer(game).TapTowardTriple());
        game.Step(FramesPerSecond * 2);

        // Back key: the pause popup holds the countdown; Resume lets it run again.
        game.Input.TapKey(KeyCode.Escape);
        game.StepUntil(() => game.ActivePopup == "PauseGamePopup", "the pause popup", FramesPerSecond * 2);
        var paused = conductor.CurrentCountdownSeconds;
        // Three seconds are long enough for a running countdown to show a change, and they also
        // let the popup's opening animation end before its button is pressed.
        game.Step(FramesPerSecond * 3);
        Assert.True(conductor.IsPausedFor(PauseReasons.PausePopup));
        Assert.Equal(paused, conductor.CurrentCountdownSeconds);
        GameplayTestHost.Press(game.Popups.GetCurrentActivePopup()!, "ContinueBtn");
        game.StepUntil(() => !game.Popups.IsPopupActive(), "the pause popup closed", FramesPerSecond * 2);
        // The countdown is read in whole seconds below, so time has to pass after Resume before a
        // strictly smaller value can be expected.
        game.Step(FramesPerSecond * 3);
        Assert.False(conductor.IsGamePaused);
        Assert.True(conductor.CurrentCountdownSeconds < paused, "the countdown runs after Resume");

        // Back key again, then Home and Quit: the level is given up and the menu opens; its life is not given back.
        game.Input.TapKey(KeyCode.Escape);
        game.StepUntil(() => game.ActivePopup == "PauseGamePopup", "the pause popup again", FramesPerSecond * 2);
        game.Step(FramesPerSecond);
        GameplayTestHost.Press(game.Popups.GetCurrentActivePopup()!, "HomeBtn");
        game.StepUntil(() => game.ActivePopup == "QuitGameConfirmPopup", "the quit question", FramesPerSecond * 3);
        game.Step(FramesPerSecond);
        GameplayTestHost.Press(game.Popups.GetCurrentActivePopup()!, "QuitBtn");
        WaitForMenu(game);
        Assert.Equal(2, game.Users.GetUserLevel());
        Assert.Equal(fullLives - 1, game.Lives.GetCurrentLife());
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The host gets no seed here, so the lesson for the hint is not marked as taught and comes up
    /// before play.
    /// </summary>
    [Fact]
    public void TheHintLesson_OfLevel2_HoldsPlayUntilTheHintIsPressed_ThenTheLevelIsWon()
    {
        using var game = new GameplayTestHost(level: 2, withMenu: true);
        game.Users.IncreasePowerUpAmount(PowerUpTypes.prop_tip, 2);
        OpenMenu(game);
        GameplayTestHost.Press(EngineObject.FindObjectOfType<MainMenuPage>()!, "PlayButton");
        // WaitForLevel would not do here: the dialog holds the conductor in BeforeGame, as the
        // check below shows, and that helper waits for InGame.
        game.StepUntil(() => DialogManager.HasInstance && DialogManager.Instance.Dialogs.ContainsKey(PrefabPath.PropUnlockPopup),
            "the hint lesson's dialog (" + game.Describe() + ")", FramesPerSecond * 30);
        var conductor = game.Conductor;
        Assert.Equal(GameStates.BeforeGame, conductor.CurrentState);

        game.Step(FramesPerSecond);
        ((PropUnlockPopup)DialogManager.Instance.Dialogs[PrefabPath.PropUnlockPopup]).OnGetButtonClicked();
        game.StepUntil(() => conductor.GuidePanel is not null, "the lesson's pointer", FramesPerSecond * 3);
        Assert.Equal(GameStates.InGame, conductor.CurrentState);
        Assert.True(conductor.isPropTutorial, "the pointer holds the board");
        // The conductor clears guideItem when the lesson is over, so the button is taken now, and
        // the wait after the press uses that null as its sign.
        var hint = conductor.guideItem!;
        Assert.Equal(PowerUpTypes.prop_tip, hint.PowerUpType);

        hint.OnPowerUpButtonClicked();
        game.StepUntil(() => conductor.guideItem is null && !conductor.isPropTutorial, "the lesson done", FramesPerSecond * 3);
        Assert.True(GamePlaySceneController.IsLessonDone(PowerUpTypes.prop_tip));

        new TestPlayer(game).PlayToEnd();
        game.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, "the level won (" + game.Describe() + ")", FramesPerSecond * 5);
        Assert.Equal(3, game.Users.GetUserLevel());
        Assert.Empty(game.Problems);
    }

    private static void OpenMenu(GameplayTestHost game)
    {
        SceneManager.LoadScene(SceneNames.Menu);
        WaitForMenu(game);
    }

    private static void WaitForMenu(GameplayTestHost game) => game.StepUntil(() => IsMenuUp(game), "the menu", FramesPerSecond * 10);

    /// <summary>
    /// The scene being active is not enough: the level map must be filled and the curtain gone
    /// before Play is pressed. The curtain pattern also holds when no curtain exists.
    /// </summary>
    private static bool IsMenuUp(GameplayTestHost game) =>
        game.ActiveScene == SceneNames.Menu && EngineObject.FindObjectOfType<LevelMapUI>() is { IsFilled: true }
        && TransitionPage.Instance is not { IsShown: true };

    /// <summary>
    /// The InGame state keeps out a level that has just been won, whose player level is already
    /// raised while its conductor stands in AfterGame.
    /// </summary>
    private static bool IsInPlay(GameplayTestHost game, int level) =>
        game.ActiveScene == SceneNames.Gameplay && GamePlaySceneController.Instance is { CurrentState: GameStates.InGame } c && c.GetUserLevel() == level;

    /// <summary>
    /// Waits in three steps: the right level in play, then the saucer gone, then the curtain open.
    /// Only after all three do the tests start tapping.
    /// </summary>
    private static void WaitForLevel(GameplayTestHost game, int level)
    {
        game.StepUntil(() => IsInPlay(game, level), $"level {level} in play ({game.Describe()}, queued {game.Popups.QueuedCount})", FramesPerSecond * 60);
        game.WaitForPlay();
        game.StepUntil(() => TransitionPage.Instance is not { IsShown: true }, "the curtain open", FramesPerSecond * 5);
    }

    /// <summary>Answers the popups after a win (the star popup with its plain claim) until the level-end popup shows.</summary>
    private static List<string> AnswerResultPopups(GameplayTestHost game, out int starPopupCount)
    {
        var seen = new List<string>();
        starPopupCount = -1;
        for (var frame = 0; frame < FramesPerSecond * 20; frame++)
        {
            game.Step();
            if (game.Popups.GetCurrentActivePopup() is not { } popup) continue;
            var name = popup.GetType().Name;
            // A popup stays up for many frames; comparing with the last name records it once per
            // appearance.
            if (seen.Count == 0 || seen[^1] != name) seen.Add(name);
            // Leaves the level-end popup open, because the caller presses its Home or Next.
            if (popup is LevelEndPopup) return seen;
            // The count doubles as a flag: once it is no longer negative, Claim is not pressed
            // again while the popup closes. Other popups, such as the piggy bank's, are only
            // recorded and stepped through.
            if (popup is StarPopup stars && starPopupCount < 0)
            {
                starPopupCount = stars.StarCount;
                WaitForButtons(game);
                GameplayTestHost.Press(stars, "ClaimBtn");
            }
        }
        Assert.Fail("no level-end popup; popups seen: " + string.Join(", ", seen));
        return seen;
    }

    /// <summary>A popup takes presses once its opening animation is over.</summary>
    private static void WaitForButtons(GameplayTestHost game) => game.Step(FramesPerSecond);

    /// <summary>The continue popup's give-up: the first press asks once more, the second gives the level up.</summary>
    private static void GiveUp(GameplayTestHost game, TimeUpPopup offer)
    {
        WaitForButtons(game);
        GameplayTestHost.Press(offer, "GiveUpBtn");
        // Gives the popup ten frames, a third of a second, to change to its last-chance question,
        // which the second press then answers.
        game.Step(10);
        Assert.True(offer.IsLastChanceShown, "the first give-up asks once more");
        GameplayTestHost.Press(offer, "GiveUpBtn");
    }

    private static LevelEndPopup WaitForFailedPopup(GameplayTestHost game)
    {
        game.StepUntil(() => game.Popups.GetCurrentActivePopup() is LevelEndPopup, "the level-failed popup", FramesPerSecond * 5);
        var failed = (LevelEndPopup)game.Popups.GetCurrentActivePopup()!;
        // Success and failure share one popup class, so the type has to be checked before its
        // buttons are used.
        Assert.Equal(LevelEndPopup.LevelEndPopupType.LevelFail, failed.PopupType);
        WaitForButtons(game);
        return failed;
    }
}
