/*
 * Turns left clicks and writes to IsOn into a single state change. Set does the work: it stores
 * the state, has the group switch its other toggles off, fades the mark and raises the event last.
 * Group membership follows enablement, since OnEnable registers and OnDisable unregisters, so a
 * disabled toggle can change state without affecting its group.
 */
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.UI.Controls;

/// <summary>An on/off control: a tap flips <see cref="IsOn"/>, shows or hides <see cref="Graphic"/> and raises <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(instant: true); }
    }

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled) _group.Register(this);
            // A toggle that joins while on wins: the group switches its other toggles off and
            // raises their events.
            if (_group is not null && _isOn && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        // Snaps the mark to the stored state, which may have changed while disabled.
        ShowGraphic(instant: true);
    }

    protected internal override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        // Writing the current value again raises no event and starts no fade.
        if (_isOn == value) return;
        // The last toggle that is on in a group that needs one stays on.
        if (!value && _group is { AllowSwitchOff: false } g && g.IsOnlyToggleOn(this) && IsActiveAndEnabled) return;
        // Stored before the group is told, so listeners of the toggles it switches off already see
        // this one on.
        _isOn = value;
        if (_isOn && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic(instant: ToggleTransition == ToggleTransition.None);
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic(bool instant)
    {
        if (Graphic is null || !IsAlive(Graphic)) return;
        Graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, ignoreTimeScale: true);
    }
}
