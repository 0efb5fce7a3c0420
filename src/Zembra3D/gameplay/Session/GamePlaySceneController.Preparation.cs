using System.Collections;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;
using Zembra3D.Profile.Record;

namespace Zembra3D.Gameplay.Session;

/// <summary>Preparing a level attempt, waiting for the saucer's drop and starting play.</summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>The saucer's drop counts as landed this long after the board reports every item down.</summary>
    public const float ReadyDelaySeconds = 0.1f;

    /// <summary>The in-place restart of the scene: a new attempt on the same objects (the continuation is not used).</summary>
    public void NewGame(Action? _) => RestartGame();

    /// <summary>Clears the saucer, the magnet and clock animations, the level and the tray, then prepares a new attempt.</summary>
    public void RestartGame()
    {
        DestroyBoard();
        PrepareGame(false);
    }

    /// <summary>Removes the saucer, the magnet and clock animations, the level and the tray.</summary>
    private void DestroyBoard()
    {
        DivorUdezUfoController?.DestroyDivorUdezUfo();
        DestroyPreLevelPowerUps();
        LevelController?.DestroyLevel();
        PairMatchController?.DestroyPairMatch();
    }

    /// <summary>One level attempt: takes a life (normal mode), prepares the board and starts the drop; play starts when it has landed.</summary>
    public void PrepareGame(bool resetBound)
    {
        _attempt++;
        // A wait left from an earlier attempt (a replay while the items were still dropping) must not start this one.
        StopStartGameWait();
        Global.AddTimeForLevel = 0;
        InitializeGameVariables();
        _readyPairMatchItem = false;
        UseingTimeProp = false;
        freezeTime = 0;
        CurrentState = GameStates.BeforeGame;
        ClearPairItem = 0;
        TotalPairItem = 1;

        if (Global.IsNormal) _services.LifeController?.LooseLife(1);
        if (CurrentUser is { } user) user.LevelMode = (Global.IsNormal ? LevelMode.Normal : LevelMode.Daily).ToString().ToLowerInvariant();

        var levelId = GetUserLevel();
        GameplayUI?.ShowBeforeGameUI(levelId);
        PairMatchController?.PreparePairMatchGameArea(levelId, resetBound);

        var helper = DifficultyHelper;
        var helperTier = _services.UserController?.GetHelperTier() ?? 0;
        if (helper.helperEnabled && helperTier > 0 && helper.helperDilation.Count >= helperTier)
            _tally.Dilation += helper.helperDilation[helperTier - 1] / 100f;

        LevelController?.PrepareLevel(levelId);
        var config = _levelModel.OrvelLevel;
        GameplayUI?.ShowAfterLoadOver(config);
        if (_services.SessionDataController is { } session && config is not null) session.LevelType = (int)config.levelType;
        PairMatchController?.PreparePairMatch(levelId, LevelGeneratorController?.GetInstantiatedPairMatchItemList() ?? []);
        _services.SwitchToAdaptiveBannerIfNecessary();
        CameraFollowController?.PrepareCamera();
        InputController?.SetInputDetectionStatus(true);

        if (IsTutorialLevel)
        {
            // The first level teaches with a fixed board: no countdown, no combo window, no level-start advert.
            CountdownBarUI?.SetCountdownStatus(false);
            GameplayStarBarUI?.SetStarBarStatus(false);
            PrepareTutorial();
            StartGame(false, false);
            return;
        }

        GameplayStarBarUI?.PrepareGameplayStarBarUI();
        GameplayStarBarUI?.SetStarBarStatus(true);
        CountdownBarUI?.SetCountdownStatus(true);
        CurrentCountdownSeconds = config?.levelTime ?? 0;
        if (config is not null && _services.ConfigController is { IsLevelSizeTierActive: true } configuration
            && levelId >= configuration.LevelSizeTierMinLevelToActivate)
            // The items the level will place, not those landed so far: the drop has barely begun here, and a
            // count of 0 would give a countdown of 0 that ends the level on the first touch.
            CurrentCountdownSeconds = ScaledLevelTime(config, LevelGeneratorController?.PlannedItemCount ?? 0);
        _tally.CalculatedStartLevelTime = CurrentCountdownSeconds;
        EngineLog.Info("Current Crown Rush Tier: " + (_services.SessionDataController?.CurrentDivorUdezTier ?? DivorUdezTiers.None));

        if (CurrentUser is { } player && (player.LastSelectedPreLevelPowerUps is null || player.LastSelectedPreLevelPowerUps.Count == 0))
            _services.ShowLevelStartInterstitial();

        _startGameCoroutine = StartCoroutine(StartGame1());
    }

    /// <summary>
    /// The level time spread over the items actually placed: levelTime / (rows x columns) x items, halves
    /// to even. A region without two positive sizes keeps the table's level time.
    /// </summary>
    public static int ScaledLevelTime(OrvelLevelConfig config, int itemCount)
    {
        if (config.region.Length < 2 || config.region[0] <= 0 || config.region[1] <= 0) return config.levelTime;
        var cells = (float)(config.region[0] * config.region[1]);
        var perCell = config.levelTime / cells;
        return (int)Math.Round((double)(perCell * itemCount), MidpointRounding.ToEven);
    }

    /// <summary>Resets the counters and flags of an attempt and stops every routine of the one before.</summary>
    private void InitializeGameVariables()
    {
        _services.AudioController?.PlayBGMByNew();
        _snowEffect?.SetActive(false);
        _clock.ResetForAttempt();
        _services.AudioController?.UnPauseBGM();
        _isOpenBGM = false;
        isTimeLose = false;
        IsPropAddTime = false;
        UseingTimeProp = false;
        IsPropMagnet = false;
        isHasStart = false;
        IsInGameProp = false;
        WillUsePropMagnetCount = 0;
        WithoutMatchSeconds = 0;
        WithoutMatchSeconds_Magnet = 0;
        ComboAmount = 0;
        _tally.PreviousEarnedStarCount = 0;
        _tally.ConsecutiveLostCountInLevel = 0;
        _tally.EarnedStarCount = 0;
        _tally.MatchesMade = 0;
        _tally.TotalBoosterTime = 0;
        _tally.ItemCollectScore = 0;
        _tally.SeasonalEventScore = 0;
        ComboLeftTime = 0f;
        _tally.Dilation = 1f;
        _win.Reset();
        if (_services.SessionDataController is { } session) session.GamePlayAmount += 1;
        _shake.InitialPosition = CameraFollowController?.GetInitPos() ?? GameCamera?.Transform.Position ?? default;
        _services.AudioController?.ResetStarCollectPitch();

        StopWaitForInterstitialClose();
        StopFreezeCoroutine();
        StopCountdown();
        StopComboCountdown();
        StopCollectComboStar();
        StopCollectEndGameStars();
        StopShakeScreenSequence(true);
    }

    /// <summary>Level generation reports every item landed: the drop counts as done a moment later.</summary>
    private void OnPreparePairMatch(List<PairMatchItem> items)
    {
        var attempt = _attempt;
        // The delay runs on the persistent host and may outlive this scene or this attempt.
        CoroutineManager.Instance.Delay(ReadyDelaySeconds, () =>
        {
            if (!IsAlive(this) || attempt != _attempt) return;
            _readyPairMatchItem = true;
        });
    }

    /// <summary>Waits for the drop, then starts play (or the power-up lesson that comes first).</summary>
    public IEnumerator StartGame1()
    {
        while (!_readyPairMatchItem) yield return null;
        _startGameCoroutine = null;
        _services.StreakLevelStarted();
        _lessons.ChoosePowerUpLesson();
        _logController.Log("2222");
    }

    private void StopStartGameWait()
    {
        _startGameCoroutine?.Stop();
        _startGameCoroutine = null;
    }

    /// <summary>Play begins: board events are heard and the in-game display shows.</summary>
    public void StartGame(bool magnetUsed, bool timerUsed)
    {
        var helper = DifficultyHelper;
        if (timerUsed) _tally.TotalBoosterTime += helper.timerCalcTime;
        if (magnetUsed) _tally.TotalBoosterTime += helper.magnetCalcTime;
        RegisterEvents();
        CurrentState = GameStates.InGame;
        GameplayUI?.HideBeforeGameUI();
        if (GameplayUI is { } ui) ui.ShowInGameUI(OnShowUIComplete);
        else OnShowUIComplete();
    }

    private void OnShowUIComplete()
    {
        GameplayUI?.UpdateEventScoreUI(_tally.SeasonalEventScore, _tally.SeasonalEventMultiplier);
        if (IsTutorialLevel)
        {
            ShowTutorial();
        }
        else
        {
            StartCountdown();
            _combo.StartComboWindow();
            CountdownBarUI?.StartCountdown();
        }
        if (_services.UserController is { } users)
        {
            if (users.CurrentUser.SessionsAtFirstAttempt == 0) users.SetSessionsAtFirstLevelAttempt();
            users.IncrementLevelAttempts();
        }
        LevelController?.StartLevel();
        PairMatchController?.StartPairMatch();
        _snapshot.SetPowerUpCounts();
        isTimeLose = true;
        var (level, mode) = AnalyticsLevel();
        _services.Analytics(a => a.GameStart(level, mode));
    }

    /// <summary>Runs the saucer: the drop of a level's items (true) or the shuffle of the loose ones (false).</summary>
    public void UFODOing(Action<GameObject, Action>? ac, bool state)
    {
        if (DivorUdezUfoController is not { } ufo) return;
        ufo.PrepareDivorUdezUfo();
        ufo.StartUseDivorUdezUfo(ac, state);
    }

    /// <summary>Shows the level time on the countdown display before the curtain opens.</summary>
    public void PrepareCountdown() => CountdownBarUI?.PrepareCountdown();

    /// <summary>Instantiates an empty item builder under <see cref="ItemBuilderParent"/>.</summary>
    public GameObject? CreatItemBuilder()
    {
        const string path = "Prefabs/GameObject/GameObject";
        if (Host.Prefabs.Contains(path)) return Host.Prefabs.Instantiate(path, ItemBuilderParent);
        return new GameObject("GameObject", ItemBuilderParent);
    }

    /// <summary>Only refreshes the event score display.</summary>
    public void AddEventMatches(int matches) => GameplayUI?.UpdateEventScoreUI(_tally.SeasonalEventScore, _tally.SeasonalEventMultiplier);
}
