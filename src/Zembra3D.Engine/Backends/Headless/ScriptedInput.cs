using System.Numerics;
using Zembra3D.Engine.InputDevices;

namespace Zembra3D.Engine.Backends.Headless;

/// <summary>Input for tests: press, move and release the pointer and hold keys, then run frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> _keys = [];
    private readonly HashSet<KeyCode> _tapKeys = [];
    private readonly HashSet<KeyCode> _struckKeys = [];
    private Vector2 _pointer;
    private bool _held;
    private bool _loseFocus;
    private bool _pressed;
    private bool _released;
    private float _wheel;

    public void MoveTo(Vector2 screen) => _pointer = screen;
    public void Press(Vector2 screen) { _pointer = screen; _held = true; _pressed = true; }
    public void Release() { _held = false; _released = true; }
    /// <summary>Presses and releases before the next frame, as a quick click or a touchpad tap does.</summary>
    public void Click(Vector2 screen) { Press(screen); Release(); }
    public void HoldKey(KeyCode key) => _keys.Add(key);
    public void ReleaseKey(KeyCode key) => _keys.Remove(key);
    /// <summary>Holds the key for exactly one frame.</summary>
    public void TapKey(KeyCode key) => _tapKeys.Add(key);
    /// <summary>Presses and lets go of the key before the next frame.</summary>
    public void StrikeKey(KeyCode key) => _struckKeys.Add(key);
    public void LoseFocus() => _loseFocus = true;
    /// <summary>Turns the wheel for the next frame: positive is away from the player (up), as a desktop mouse reports it.</summary>
    public void Wheel(float steps) => _wheel += steps;

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = _pointer;
        into.PrimaryButtonHeld = _held;
        into.WheelDelta = _wheel;
        _wheel = 0;
        into.PrimaryPressed = _pressed;
        into.PrimaryReleased = _released;
        _pressed = _released = false;
        foreach (var key in _struckKeys) into.KeysPressed.Add(key);
        _struckKeys.Clear();
        foreach (var key in _keys) into.KeysHeld.Add(key);
        foreach (var key in _tapKeys) into.KeysHeld.Add(key);
        _tapKeys.Clear();
        into.FocusLost = _loseFocus;
        _loseFocus = false;
    }
}
