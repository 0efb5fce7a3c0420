using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Scenes;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Gameplay.Session;

/// <summary>Leaving a level: the pause popup, a replay in place, the way home and a loading failure.</summary>
public sealed partial class GamePlaySceneController
{
    protected override void Update()
    {
        // The back key pauses a level in play; an open popup answers the key itself.
        if (BackKey.PressedForScreens() && CurrentState == GameStates.InGame && _services.PopupController?.IsPopupActive() != true)
        {
            if (_services.PopupController is null) ReturnHome();
            else PauseGameWithUI(true);
        }
    }

    /// <summary>Opens the pause popup; the level stays held from its opening until its close.</summary>
    public void PauseGameWithUI(bool showAnimation)
    {
        if (IsGamePaused || _services.PopupController is not { } popups) return;
        popups.ShowPauseGamePopup(new PausePopupArgs(_tally.SeasonalEventScore, showAnimation, CurrentCountdownSeconds, _tally.ItemCollectScore,
            RestartGameFromPause, ReturnHome, OnPausePopupOpened, OnPausePopupClosed));
    }

    private void OnPausePopupOpened()
    {
        PauseGame(PauseReasons.PausePopup);
        IsOpenBGM = true;
    }

    private void OnPausePopupClosed()
    {
        ResumeGame(PauseReasons.PausePopup);
        IsOpenBGM = false;
    }

    /// <summary>The pause popup's replay: the attempt is given up and the level restarts in place (taking a life).</summary>
    public void RestartGameFromPause()
    {
        var (level, mode) = AnalyticsLevel();
        var progress = Progress();
        _services.Analytics(a => a.GameFail(level, mode, progress));
        _snapshot.SendLevelAbandonedEvents();
        CurrentState = GameStates.AfterGame;
        StopPlay();
        StopCollectComboStar();
        if (IsTutorialLevel) HideTutorial();
        DestroyBoard();
        if (_services.UserController is { IsUserDataLoaded: true } users) users.SetLastLevelTimeOverLostCount(0);
        OpenScene(SceneNames.Gameplay);
    }

    /// <summary>The pause popup's home: the attempt is given up (its life is not returned) and the menu opens.</summary>
    public void ReturnHome()
    {
        var (level, mode) = AnalyticsLevel();
        var progress = Progress();
        _services.Analytics(a => a.GameFail(level, mode, progress));
        CurrentState = GameStates.AfterGame;
        SetHelperTierOnLoss();
        OpenScene(SceneNames.Menu);
    }

    /// <summary>The level's items could not be loaded: back to the menu.</summary>
    public void OnGoHome() => ReturnHome();

    /// <summary>Switches scene behind the curtain; without the registry's scene switch, loads the scene directly.</summary>
    private void OpenScene(string sceneName)
    {
        if (_services.SceneLoadingController is { } scenes && IsAlive(scenes)) scenes.OpenScene(sceneName, true);
        else if (Host.Scenes.IsRegistered(sceneName)) SceneManager.LoadScene(sceneName);
    }
}
