using System.Numerics;

namespace Zembra3D.Engine.InputDevices;

/// <summary>
/// Turns the per-frame device snapshots into edges (pressed/released this frame) and the one-finger
/// touch the game reads.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly HashSet<KeyCode> _previousKeys = [];
    private bool _previousPrimary;
    private bool _previousSecondary;
    private Vector2 _previousPointer;
    private bool _cancelled;
    private bool _pressOwed;

    public Vector2 MousePosition => _current.PointerPosition;
    public Vector2 MouseDelta { get; private set; }
    public float WheelDelta => _current.WheelDelta;
    public string TypedText => _current.TypedText;
    public bool Enabled { get; set; } = true;

    internal void Update(IInputSource source)
    {
        _previousKeys.Clear();
        foreach (var key in _current.KeysHeld) _previousKeys.Add(key); // no boxed enumerator per frame
        _previousPrimary = _current.PrimaryButtonHeld;
        _previousSecondary = _current.SecondaryButtonHeld;
        _previousPointer = _current.PointerPosition;
        _current.KeysHeld.Clear();
        _current.KeysPressed.Clear();
        _current.PrimaryPressed = false;
        _current.PrimaryReleased = false;
        _current.WheelDelta = 0;
        _current.TypedText = "";
        _current.FocusLost = false;
        source.Poll(_current);
        KeepShortPresses();
        MouseDelta = _current.PointerPosition - _previousPointer;
        if (!_current.PrimaryButtonHeld) _cancelled = false;
        else if (_current.FocusLost) _cancelled = true;
    }

    /// <summary>
    /// A click or key tap that went down and up between two polls would leave no trace in the held
    /// states, so it is shown as held for this frame and let go on the next. A release and press inside
    /// frame (a quick second click) is shown as up this frame and down again on the next.
    /// </summary>
    private void KeepShortPresses()
    {
        foreach (var key in _current.KeysPressed)
            if (!_previousKeys.Contains(key)) _current.KeysHeld.Add(key);

        var held = _current.PrimaryButtonHeld;
        if (_pressOwed && !_previousPrimary)
        {
            _current.PrimaryButtonHeld = true;
            _pressOwed = false;
        }
        else if (!held && !_previousPrimary && _current.PrimaryPressed) _current.PrimaryButtonHeld = true;
        else if (_previousPrimary && _current.PrimaryPressed)
        {
            // A new press while the last frame showed one held means it was let go in between: end that one now.
            _current.PrimaryButtonHeld = false;
            _pressOwed = true;
        }
        else _pressOwed = false;
    }

    public bool GetKey(KeyCode key) => Enabled && _current.KeysHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => Enabled && _current.KeysHeld.Contains(key) && !_previousKeys.Contains(key);
    public bool GetKeyUp(KeyCode key) => Enabled && !_current.KeysHeld.Contains(key) && _previousKeys.Contains(key);

    public bool GetMouseButton(int button) => Enabled && Held(button, _current.PrimaryButtonHeld, _current.SecondaryButtonHeld);
    public bool GetMouseButtonDown(int button) => Enabled && GetMouseButton(button) && !Held(button, _previousPrimary, _previousSecondary);
    public bool GetMouseButtonUp(int button) => Enabled && !GetMouseButton(button) && Held(button, _previousPrimary, _previousSecondary);

    /// <summary>1 while the primary button is held or was released this frame, else 0.</summary>
    public int TouchCount => Enabled && (_current.PrimaryButtonHeld || _previousPrimary) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        TouchPhase phase;
        if (_cancelled) phase = TouchPhase.Canceled;
        else if (_current.PrimaryButtonHeld && !_previousPrimary) phase = TouchPhase.Began;
        else if (!_current.PrimaryButtonHeld) phase = TouchPhase.Ended;
        else phase = MouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, _current.PointerPosition, MouseDelta, phase);
    }

    private static bool Held(int button, bool primary, bool secondary) => button switch
    {
        0 => primary,
        1 => secondary,
        _ => false,
    };
}
