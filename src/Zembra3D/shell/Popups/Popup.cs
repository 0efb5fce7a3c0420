using System.Collections;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Shell.Popups;

/// <summary>
/// The base of every queued popup. The queue creates it from its template, hands it its record
/// (<see cref="ArrangePopup"/>) and shows it: it fades in (and, unless asked not to, scales in) on
/// real time, so it also animates while a level is paused. It closes once, through the queue, and
/// fades (and scales) out; the back key (Escape) reaches <see cref="OnCloseButtonClicked"/>, which
/// each popup maps to its safest button.
/// </summary>
public class Popup : Component
{
    /// <summary>Seconds of the fade and scale-in.</summary>
    public const float ShowDuration = 0.25f;

    /// <summary>Seconds of the fade and scale-out.</summary>
    public const float HideDuration = 0.2f;

    private CanvasGroup? _canvasGroup;
    private bool _isPopupAlreadyClosed;
    private bool _scale;
    private bool _isHiding;
    private TweenBase? _fadeTween;
    private TweenBase? _scaleTween;

    /// <summary>Kept for templates that carry a record of their own; the queue does not read it.</summary>
    public PopupArgs? PropertyArgs { get; set; }

    /// <summary>The popup's canvas group (taken when it is shown); it carries the fade.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>True once the popup has been asked to close; later closes do nothing.</summary>
    public bool IsPopupAlreadyClosed => _isPopupAlreadyClosed;

    /// <summary>True when the popup was shown with the scale-in (the hide mirrors it).</summary>
    public bool IsShownWithScale => _scale;

    /// <summary>True from the start of the hide animation until the popup is gone.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>The queue that showed this popup.</summary>
    public PopupController? Controller { get; internal set; }

    /// <summary>Fades the popup in and, with <paramref name="scale"/>, scales it from nothing to full size.</summary>
    public virtual void Show(bool scale)
    {
        _scale = scale;
        _canvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        OnPopupInit();
        _fadeTween = _canvasGroup.DOFade(1f, ShowDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        if (!scale) return;
        // Only the scale-in asks for the banner and hands the popup its overlay tap; a popup shown without it binds its own.
        _scaleTween = Transform.DOScale(1f, ShowDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() =>
            {
                AdsManager.Instance.Banner(true, 1);
                OnPopupScaleCompleted();
                DarkClosePopup(true, null);
            });
    }

    /// <summary>Closes the popup once, with the close sound, through the queue; <paramref name="onClose"/> runs after the hide.</summary>
    public virtual void ClosePopup(bool closeDark, Action? onClose)
    {
        if (_isPopupAlreadyClosed) return;
        _isPopupAlreadyClosed = true;
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.CloseAudioClip, AUDIO_TYPE.mp3);
        var controller = Controller ?? PopupController.Find();
        if (controller is not null) controller.CloseActivePopup(closeDark, onClose);
        else Hide(onClose);
    }

    /// <summary>Binds a tap on the dark overlay to this popup's close; popups that must stay open override it.</summary>
    public virtual void DarkClosePopup(bool closeDark, Action? onClose) => BindDarkTap(() => ClosePopup(true, null));

    /// <summary>Makes <paramref name="onTap"/> the only answer to a tap on the dark overlay.</summary>
    protected void BindDarkTap(Action onTap)
    {
        if ((Controller ?? PopupController.Find())?.DarkImage is not { } dark) return;
        dark.OnClick.RemoveAllListeners();
        dark.OnClick.AddListener(onTap);
    }

    /// <summary>Reads the popup's record; the base keeps nothing.</summary>
    public virtual void ArrangePopup(PopupArgs popupArgs)
    {
        // Nothing to do: a popup that needs this step overrides it.
    }

    public virtual void OnPopupScaleCompleted()
    {
        // Nothing to do: a popup that needs this step overrides it.
    }

    public virtual void OnPopupHideStarted()
    {
        // Nothing to do: a popup that needs this step overrides it.
    }

    /// <summary>The back key; the base does nothing.</summary>
    public virtual void OnCloseButtonClicked()
    {
    }

    /// <summary>Called at the start of <see cref="Show"/>.</summary>
    public virtual void OnPopupInit()
    {
        // Nothing to do: a popup that needs this step overrides it.
    }

    /// <summary>Fades (and scales) the popup out, runs <paramref name="onComplete"/>, then destroys it.</summary>
    public void Hide(Action? onComplete)
    {
        if (_isHiding) return;
        _isHiding = true;
        OnPopupHideStarted();
        KillTweens();
        if (_canvasGroup is null)
        {
            onComplete.SafeInvoke();
            Destroy(GameObject);
            return;
        }
        // No taps reach a popup on its way out.
        _canvasGroup.Interactable = false;
        if (_scale) _scaleTween = Transform.DOScale(0f, HideDuration).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject);
        _fadeTween = _canvasGroup.DOFade(0f, HideDuration).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() =>
            {
                AdsManager.Instance.Banner(false, 1);
                onComplete.SafeInvoke();
                Destroy(GameObject);
            });
    }

    /// <summary>Removes the popup at once, without its hide animation or callbacks.</summary>
    internal void RemoveImmediately()
    {
        KillTweens();
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    /// <summary>The button tap sound, when the registry's audio is there.</summary>
    public void PlayClickButtonAudio() =>
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);

    /// <summary>Runs <paramref name="actionToInvoke"/> after <paramref name="waitTime"/> seconds of game time, unless the popup has gone.</summary>
    public void InvokeActionAfterGivenTime(float waitTime, Action? actionToInvoke) =>
        StartCoroutine(WaitThenInvoke(waitTime, actionToInvoke));

    protected override void Update()
    {
        if (!BackKey.PressedForScreens()) return;
        if (_canvasGroup is not { Enabled: true } || _isPopupAlreadyClosed || _isHiding) return;
        // Only the popup on top answers the back key.
        if (Controller is { } controller && controller.GetCurrentActivePopup() != this) return;
        OnCloseButtonClicked();
    }

    protected override void OnDestroy() => KillTweens();

    private static IEnumerator WaitThenInvoke(float waitTime, Action? action)
    {
        yield return new WaitForSeconds(waitTime);
        action.SafeInvoke();
    }

    private void KillTweens()
    {
        _fadeTween?.Kill();
        _scaleTween?.Kill();
        _fadeTween = null;
        _scaleTween = null;
    }
}
