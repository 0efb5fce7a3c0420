using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.UI.Controls;

/// <summary>
/// Base of the controls the pointer operates. State: disabled when not interactable (itself or by a
/// canvas group above), pressed while the pointer is down on it, selected after a press, highlighted
/// while hovered, else normal. The state shows through <see cref="Transition"/> on
/// <see cref="TargetGraphic"/> (by default the graphic on the same object).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private SelectionState? _shownState;
    private float _scaleFactor = 1f;
    private float _scaleFrom = 1f;
    private float _scaleTo = 1f;
    private float _scaleElapsed;
    private float _scaleDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && Host is not null && EventSystem.For(Host) is { } events && events.CurrentSelectedGameObject == GameObject)
                events.SetSelectedGameObject(null);
            RefreshState(instant: false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public ScaleBlock Scales { get; set; } = ScaleBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>What the scale transition scales; this object's transform unless set.</summary>
    public Transform? ScaleTarget { get; set; }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Makes this the selected object of the event system.</summary>
    public void Select()
    {
        var events = EventSystem.For(Host);
        if (!events.AlreadySelecting) events.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && !eventData.EventSystem.AlreadySelecting) eventData.EventSystem.SetSelectedGameObject(GameObject, eventData);
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshState(instant: false);
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        // Leave the target as it looks normally, so a re-enabled control does not keep a pressed scale.
        ApplyTransition(SelectionState.Normal, instant: true);
        _shownState = null;
    }

    protected internal override void Update()
    {
        // Canvas groups can switch interaction off without telling anyone: look every frame.
        RefreshState(instant: false);
        if (_scaleDuration <= 0f) return;
        _scaleElapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_scaleElapsed / _scaleDuration, 0f, 1f);
        SetScaleFactor(float.Lerp(_scaleFrom, _scaleTo, t));
        if (t >= 1f) _scaleDuration = 0f;
    }

    private void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == _shownState) return;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a new selection state (tint, sprite or scale); a control may add its own look and then call the base.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant) => ApplyTransition(state, instant);

    private void ApplyTransition(SelectionState state, bool instant)
    {
        var tint = Transition is Transition.ColorTint or Transition.ColorTintAndScale;
        var scale = Transition is Transition.Scale or Transition.ColorTintAndScale;
        if (tint && TargetGraphic is { } graphic && IsAlive(graphic))
        {
            var c = Colors.For(state) * Colors.ColorMultiplier;
            graphic.CrossFadeColor(c, instant ? 0f : Colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
        }
        if (Transition == Transition.SpriteSwap && TargetGraphic is Image image && IsAlive(image))
            image.OverrideSprite = SpriteState.For(state);
        var factor = scale ? MathF.Max(0.01f, Scales.For(state)) : 1f;
        if (instant || Scales.Duration <= 0f)
        {
            _scaleDuration = 0f;
            SetScaleFactor(factor);
        }
        else if (MathF.Abs(factor - _scaleFactor) > 1e-5f)
        {
            _scaleFrom = _scaleFactor;
            _scaleTo = factor;
            _scaleElapsed = 0f;
            _scaleDuration = Scales.Duration;
        }
    }

    /// <summary>Applies the factor relative to the last one, so scale set from outside (a tween) is kept.</summary>
    private void SetScaleFactor(float factor)
    {
        if (MathF.Abs(factor - _scaleFactor) < 1e-6f) return;
        var target = ScaleTarget ?? Transform;
        if (IsAlive(target)) target.LocalScale *= factor / _scaleFactor;
        _scaleFactor = factor;
    }
}
