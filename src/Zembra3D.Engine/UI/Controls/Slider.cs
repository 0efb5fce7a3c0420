/*
 * Turns pointer presses and drags into a value and shows that value through the anchors of the
 * fill and handle rectangles. A press or drag goes through UpdateDrag, which makes a 0..1 fraction
 * for NormalizedValue; that maps it into the range and hands it to Set, where the value is
 * clamped, stored, drawn and announced. Drawing runs the other way, from the stored value back to
 * a fraction in UpdateVisuals. Selection, pressed state and transitions come from Selectable.
 */
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Engine.UI.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its
/// anchors span the filled part of its parent) and a handle (anchored at the value); pressing or
/// dragging along the handle's (or fill's) parent sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _min;
        // Set returns early when the value still fits, yet its fraction may have moved, so the
        // visuals are updated separately: with a minimum of 0, raising the maximum from 10 to 20
        // takes a value of 5 from 0.5 to 0.25.
        set { _min = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction between min and max.</summary>
    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base runs first, so the control is already selected and pressed when value listeners
        // are called.
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Without the threshold, small movements already count as a drag and the handle follows them.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so the limits are sorted
        // first; a minimum above the maximum is allowed.
        var clamped = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        // Halves round to the even number: 2.5 becomes 2.
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value) return;
        _value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(_value);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent takes priority over the fill's; an empty area is refused because its
        // size is a divisor below.
        if ((_handleRect?.Parent ?? _fillRect?.Parent) is not RectTransform area || area.Rect.Width <= 0 || area.Rect.Height <= 0) return;
        var camera = eventData.PressEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, camera, out var local)) return;
        var rect = area.Rect;
        var t = Axis == 0 ? (local.X - rect.XMin) / rect.Width : (local.Y - rect.YMin) / rect.Height;
        t = Math.Clamp(t, 0f, 1f);
        // For RightToLeft, a press a quarter of the way from the left gives t = 0.25 and so 0.75,
        // which is 150 in a range of 0 to 200.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null && IsAlive(_fillRect))
        {
            var min = _fillRect.AnchorMin;
            var max = _fillRect.AnchorMax;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            if (axis == 0) { min.X = Reversed ? 1f - n : 0f; max.X = Reversed ? 1f : n; }
            else { min.Y = Reversed ? 1f - n : 0f; max.Y = Reversed ? 1f : n; }
            _fillRect.SetLayout(min, max, null, null, null);
        }
        if (_handleRect is not null && IsAlive(_handleRect))
        {
            var at = Reversed ? 1f - n : n;
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            if (axis == 0) { min.X = at; max.X = at; }
            else { min.Y = at; max.Y = at; }
            _handleRect.SetLayout(min, max, null, null, null);
        }
    }
}
