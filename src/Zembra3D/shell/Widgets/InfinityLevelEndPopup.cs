/*
 * Shows the result of an endless level and routes the player onward. ArrangePopup must run first:
 * it looks up the controllers, takes the score from the args and fills the labels that the popup's
 * template assigned. The button handlers then either close this popup and queue another, or open a
 * scene directly through the scene loading controller. Every controller lookup may come back
 * empty, and each use has a fallback or is skipped.
 */
using System.Globalization;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;

namespace Zembra3D.Shell.Widgets;

/// <summary>
/// The end of an endless level: the score, the best score, a rank-up marker, the leaderboard and a
/// replay (which needs a life). Nothing in the game opens it yet.
/// </summary>
public sealed class InfinityLevelEndPopup : Popup
{
    public const string InterstitialLocation = "InfinityLevelEnd";

    internal Label _currentScoreText = null!;
    internal Label _bestScoreText = null!;
    internal RectTransform _leaderboardRankUp = null!;

    private int _score;
    private UserController? _userController;
    private PopupController? _popupController;
    private LifeController? _lifeController;

    public int Score => _score;

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _popupController = Controller ?? PopupController.Find();
        // Args of another type, or none, give a score of 0 instead of failing.
        _score = (popupArgs as InfinityLevelEndPopupArgs)?.Score ?? 0;
        _currentScoreText.Text = _score.ToString(CultureInfo.InvariantCulture);
        _bestScoreText.Text = "Best " + (_userController?.GetUserHighScore() ?? 0).ToString(CultureInfo.InvariantCulture);
        // A missing user controller counts as a total of 1, so the marker then stays hidden, as
        // the template left it.
        if ((_userController?.GetUserTotalScore() ?? 1) == 1) return;
        _leaderboardRankUp.GameObject.SetActive(true);
        var y = _leaderboardRankUp.LocalPosition.Y;
        // Endless yoyo between y and y + 5, 0.6 seconds each way; the link ties the tween to this
        // popup's object.
        _leaderboardRankUp.DOAnchorPosY(y + 5f, 0.6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(_leaderboardRankUp).SetLink(GameObject);
    }

    public void OnLeaderboardButtonClicked()
    {
        PlayClickButtonAudio();
        HideLeaderboardRankUp();
        var queue = _popupController ?? PopupController.Require();
        var score = _score;
        // The inner callback reopens this popup with the score captured here, so 1200 comes back
        // as 1200 and not as the 0 that missing args give.
        ClosePopup(false, () => queue.ShowLeaderboardPopup(new PopupArgs(null, () => queue.ShowInfinityLevelEndPopup(new InfinityLevelEndPopupArgs(score)))));
    }

    public void OnReplayButtonClicked()
    {
        PlayClickButtonAudio();
        // Without a life controller this pattern doesn't match, so the replay goes ahead without a
        // life check.
        if (_lifeController is { IsLifeEmpty: true } lives)
        {
            var queue = _popupController ?? PopupController.Require();
            ClosePopup(false, () => queue.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.EndGame, null, () =>
            {
                // Lives are read again when the callback runs, because they may have changed since
                // the tap: still none leads to the menu, otherwise the level opens without an
                // interstitial request.
                if (lives.IsLifeEmpty)
                {
                    RequestInterstitial();
                    Open(SceneNames.Menu);
                }
                else
                {
                    Open(SceneNames.Gameplay);
                }
            })));
            return;
        }
        RequestInterstitial();
        Open(SceneNames.Gameplay);
    }

    public override void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        RequestInterstitial();
        Open(SceneNames.Menu);
    }

    public void HideLeaderboardRankUp() => _leaderboardRankUp.DOKill();

    private static void RequestInterstitial() =>
        ControllerManager.Instance?.InterstitialController?.ShowInterstitial(InterstitialController.InterstitalType.LevelEnd, InterstitialLocation);

    private static void Open(string scene) => ControllerManager.Instance?.SceneLoadingController?.OpenScene(scene, true);
}
