using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Popups.Pause;

/// <summary>
/// The quit question of the pause popup: quitting gives the level up (a lost life in normal mode),
/// staying brings the pause popup back with its own record. A tap on the dark overlay leaves it
/// open; the back key stays, the safe answer.
/// </summary>
public sealed class QuitGameConfirmPopup : Popup
{
    internal Label _eventScoreText = null!;
    internal GameObject _quitHeartIcon = null!;
    internal GameObject _lifeObject = null!;
    internal RectTransform _quitText = null!;
    internal SkeletonAnimation _title = null!;

    private PopupController? _popupController;
    private LifeController? _lifeController;
    private QuitGameConfirmPopupArgs? _quitGameConfirmPopupArgs;
    private PopupArgs? _cancelPopupArgs;

    /// <summary>Stored from the record; nothing invokes it (staying reopens the pause popup).</summary>
    public Action? OnStayButtonPressedDelegate { get; set; }

    public Action? OnQuitButtonPressedDelegate { get; set; }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _popupController = Controller ?? PopupController.Find();
        _lifeController = ProfileControllers.Find<LifeController>(this);
        _quitGameConfirmPopupArgs = popupArgs as QuitGameConfirmPopupArgs;
        _cancelPopupArgs = _quitGameConfirmPopupArgs?.cancelPopupArgs;
        OnStayButtonPressedDelegate = _quitGameConfirmPopupArgs?.OnStay;
        OnQuitButtonPressedDelegate = _quitGameConfirmPopupArgs?.OnQuit;
        _quitHeartIcon.SetActive(_lifeController is not { IsLifeInfinite: true });
        _eventScoreText.Text = LanguageManager.Instance.GetText("QuitInfo");
        if (!Global.IsNormal)
        {
            _lifeObject.SetActive(false);
            _quitText.AnchoredPosition = new Vector2(0, _quitText.AnchoredPosition.Y);
        }
    }

    public override void OnPopupScaleCompleted() => PopupTitle.Play(_title);

    /// <summary>A tap on the dark overlay leaves the question open.</summary>
    public override void DarkClosePopup(bool closeDark, Action? onClose)
    {
        // Nothing to do: a tap on the dark overlay leaves this popup open.
    }

    /// <summary>The back key stays in the level, like the stay button.</summary>
    public override void OnCloseButtonClicked() => OnCancelButtonPressed();

    public void OnConfirmQuitButtonPressed()
    {
        PlayClickButtonAudio();
        if (Global.IsNormal)
        {
            var lives = _lifeController?.GetCurrentLife() ?? 0;
            DataUpload.Instance.Cost(nameof(PowerUpTypes.Power), 1, lives,
                DataUpload.ConsumeOutputSource.pause_panel, DataUpload.ConsumeOutputAction.cost);
        }
        ClosePopup(true, OnQuitButtonPressedDelegate);
    }

    public void OnCancelButtonPressed()
    {
        PlayClickButtonAudio();
        var queue = _popupController ?? PopupController.Require();
        ClosePopup(true, _cancelPopupArgs is not PausePopupArgs cancel ? null : () => queue.ShowPauseGamePopup(cancel));
    }

    /// <summary>The event-progress line shows the quit warning.</summary>
    public void PopulateEventProgress() => _eventScoreText.Text = LanguageManager.Instance.GetText("QuitInfo");
}
