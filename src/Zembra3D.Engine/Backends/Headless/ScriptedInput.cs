using System.Numerics;

namespace Zembra3D.Engine;

/// <summary>Input for tests: press, move and release the pointer and hold keys, then run frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> _keys = [];
    private readonly HashSet<KeyCode> _tapKeys = [];
    private Vector2 _pointer;
    private bool _held;
    private bool _loseFocus;

    public void MoveTo(Vector2 screen) => _pointer = screen;
    public void Press(Vector2 screen) { _pointer = screen; _held = true; }
    public void Release() => _held = false;
    public void HoldKey(KeyCode key) => _keys.Add(key);
    public void ReleaseKey(KeyCode key) => _keys.Remove(key);
    /// <summary>Holds the key for exactly one frame.</summary>
    public void TapKey(KeyCode key) => _tapKeys.Add(key);
    public void LoseFocus() => _loseFocus = true;

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = _pointer;
        into.PrimaryButtonHeld = _held;
        foreach (var key in _keys) into.KeysHeld.Add(key);
        foreach (var key in _tapKeys) into.KeysHeld.Add(key);
        _tapKeys.Clear();
        into.FocusLost = _loseFocus;
        _loseFocus = false;
    }
}
