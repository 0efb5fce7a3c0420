/*
 * Takes over the action left in Global.ShareAction by a share that did not count, and offers
 * another try. Start claims that action, picks a message and plays the opening animation. Both
 * buttons go through CloseThen, which shrinks the frame, destroys the popup and only then runs the
 * follow-up.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Features.Share;

/// <summary>The retry popup of a share that did not count: share again (the pending action goes with it) or give up (it never runs).</summary>
public sealed class SharePopup : Component
{
    internal Button _shareBtn = null!;
    internal RectTransform _popBorderTransform = null!;
    internal Button _cancelBtn = null!;
    internal Label _text = null!;
    internal CanvasGroup _canvasGroup = null!;

    private Action? _callBack;
    private bool _closing;

    public string Text => _text.Text;

    public void DoAnimation()
    {
        _canvasGroup.Alpha = 0;
        _canvasGroup.DOFade(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        _popBorderTransform.LocalScale = Vector3.Zero;
        _popBorderTransform.DOScale(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>
    /// The same action goes back into Share, so another miss can hand it to a new popup.
    /// </summary>
    public void OnShareButtonClicked() => CloseThen(() => ShareCollectController.Instance.Share(ShareCollectController.ShareDayLocation, _callBack, false));

    public void OnCloseButtonClicked() => CloseThen(null);

    protected override void Start()
    {
        _shareBtn.OnClick.AddListener(OnShareButtonClicked);
        _cancelBtn.OnClick.AddListener(OnCloseButtonClicked);
        // The upper bound is exclusive, so the key is ShareInfo1, ShareInfo2 or ShareInfo3.
        _text.Text = LanguageManager.Instance.GetText("ShareInfo" + Utility.Random.GetRandom(1, 4).ToString(CultureInfo.InvariantCulture));
        _callBack = Global.ShareAction;
        // Clearing the shared slot leaves this popup as the action's holder, so a later popup
        // cannot pick up a stale one.
        Global.ShareAction = null;
        DoAnimation();
    }

    protected override void OnDestroy()
    {
        _shareBtn.OnClick.RemoveAllListeners();
        _cancelBtn.OnClick.RemoveAllListeners();
    }

    private void CloseThen(Action? then)
    {
        // A second press during the 0.2 second shrink would otherwise start another share or mix
        // cancel with retry.
        if (_closing) return;
        _closing = true;
        _popBorderTransform.DOScale(0f, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject).OnComplete(() =>
        {
            Destroy(GameObject);
            then?.Invoke();
        });
    }
}
