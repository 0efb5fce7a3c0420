using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Base of every panel opened through <see cref="DialogManager"/>. A concrete dialog sets
/// <see cref="Result"/> and closes itself; the manager hands the result to the caller's callback.
/// </summary>
public class Dialog : BaseComponent
{
    /// <summary>A tap on it closes the dialog with its hide effect; may be absent.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Whether a tap on a click-to-close mask closes this dialog.</summary>
    public bool touchEnable = true;

    private Action<object?>? _closedCallback;
    private GameObject? _mask;
    private readonly List<DialogShowHideBaseAnim> _showHideEffects = [];
    private bool _closing;
    private bool _destroyed;

    /// <summary>What the closed-callback receives (the alert dialogs put a <see cref="UIResult"/> here).</summary>
    public object? Result { get; set; }

    /// <summary>The template path it was opened from.</summary>
    public string DialogPath { get; set; } = "";

    public GameObject? Mask => _mask;

    /// <summary>Set-up with the caller's parameter; runs before the dialog is registered under its path.</summary>
    public virtual void Init(object? param)
    {
        _showHideEffects.Clear();
        _showHideEffects.AddRange(GetComponents<DialogShowHideBaseAnim>());
        if (_showHideEffects.Count > 0) _showHideEffects[0].SetShowAnimEndCallback(ShowAnimEnd);
        CloseButton?.OnClick.AddListener(OnCloseBtnClick);
    }

    /// <summary>Called once when the show effect has finished.</summary>
    public virtual void ShowAnimEnd()
    {
        // Nothing to do: a dialog that acts once it is shown overrides this.
    }

    /// <summary>
    /// Closes the dialog: with its hide effect when <paramref name="anim"/> and it has one, else at once.
    /// A second animated close while the first plays is ignored (a double tap must not restart it);
    /// a close without animation always ends the dialog now.
    /// </summary>
    public virtual void Close(bool anim)
    {
        if (_destroyed) return;
        if (!anim)
        {
            DestaroyPanel();
            return;
        }
        if (_closing) return;
        _closing = true;
        if (!CheckShowHideEffect()) DestaroyPanel();
    }

    public void InitMask(GameObject? maskObj, bool clickDisappear)
    {
        _mask = maskObj;
        if (maskObj is not null && clickDisappear) maskObj.GetOrAddComponent<UIMask>().Clicked += OnClickMask;
    }

    public void InitCallback(Action<object?>? callback) => _closedCallback = callback;

    /// <summary>Fades the mask in from transparent over <paramref name="seconds"/>.</summary>
    public void FadeInMask(float seconds)
    {
        if (_mask?.GetComponent<Graphic>() is not { } graphic) return;
        var alpha = graphic.Alpha;
        graphic.Alpha = 0f;
        graphic.DOFade(alpha, seconds).SetUpdate(true).SetLink(_mask);
    }

    public void SetMaskColor(Color color)
    {
        if (_mask?.GetComponent<Graphic>() is { } graphic) graphic.Color = color;
    }

    public void OnCloseBtnClick() => Close(true);

    public void OnClickMask()
    {
        if (touchEnable) Close(true);
    }

    /// <summary>Removes the dialog and its mask, then reports <see cref="Result"/> to the closed-callback.</summary>
    public void DestaroyPanel()
    {
        if (_destroyed) return;
        _destroyed = true;
        Destroy(GameObject);
        // Only dialogs opened by the manager have a mask; a toast must not make the manager just to release nothing.
        if (_mask is not null) DialogManager.Instance.ReleaseMask(_mask);
        _mask = null;
        _closedCallback.SafeInvoke(Result);
    }

    /// <summary>
    /// Starts every hide effect; the longest one (the first of equals) removes the dialog when it ends.
    /// False when the dialog has no effect.
    /// </summary>
    public bool CheckShowHideEffect()
    {
        if (_showHideEffects.Count == 0) return false;
        var longest = _showHideEffects[0];
        foreach (var effect in _showHideEffects)
            if (effect.durationOut > longest.durationOut) longest = effect;
        foreach (var effect in _showHideEffects)
            effect.CloseWithAnim(effect == longest ? DestaroyPanel : null);
        return true;
    }

    protected override void OnDestroy()
    {
        // A dialog destroyed from outside (its canvas torn down, say) still frees its path.
        if (!_destroyed && DialogManager.HasInstance) DialogManager.Instance.Forget(this);
    }
}
