/*
 * Fills a caller-supplied snapshot with the window's mouse and keyboard state on each poll. Held
 * buttons, held keys and the pointer are read from raylib directly, then the queues of short
 * presses and typed characters are drained until empty. Focus is compared with the value kept from
 * the previous poll. The window's viewport must be up to date, since pointer positions are
 * measured from it.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zembra3D.Engine.InputDevices;

namespace Zembra3D.Engine.Raylib;

/// <summary>Mouse and keyboard of the window, with the pointer in game-view pixels (origin bottom-left).</summary>
internal sealed class RaylibInput(RaylibWindow window) : IInputSource, IDisposable
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// Must stay below Keys, because static initializers run in textual order; ToDictionary throws
    /// if a raylib key is listed twice.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> KeyByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private readonly X11ButtonEdges? _x11Edges = X11ButtonEdges.TryOpen();
    private readonly System.Text.StringBuilder _typed = new();
    private bool _wasFocused = true;

    public void Poll(InputSnapshot into)
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var v = window.Viewport;
        // Mouse y grows downwards but view y grows upwards: with a viewport at (100, 0) of
        // 540x960, the mouse at (370, 240) becomes (270, 720). Nothing is clamped, so over the
        // letterbox bars the position lies outside the view.
        into.PointerPosition = new Vector2(mouse.X - v.X, v.Height - (mouse.Y - v.Y));
        into.PrimaryButtonHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        into.SecondaryButtonHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        into.WheelDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        foreach (var (key, rl) in Keys)
            if (Raylib_cs.Raylib.IsKeyDown(rl)) into.KeysHeld.Add(key);
        PollShortPresses(into);
        into.TypedText = TakeTypedText();
        var focused = window.IsFocused;
        // True only on the poll where focus goes away; _wasFocused starts true, so a first poll
        // without focus counts as a loss.
        into.FocusLost = _wasFocused && !focused;
        _wasFocused = focused;
    }

    public void Dispose() => _x11Edges?.Dispose();

    /// <summary>Characters typed since the last frame; the empty string (no allocation) on the usual frame with none.</summary>
    private string TakeTypedText()
    {
        _typed.Clear();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c > 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            // TryCreate refuses surrogates and values past U+10FFFF; a character above U+FFFF is
            // appended as two chars.
            if (Rune.TryCreate(c, out var rune)) _typed.Append(rune.ToString());
        }
        return _typed.Length == 0 ? "" : _typed.ToString();
    }

    /// <summary>Presses that may have been let go before this frame: raylib's key queue and the button edges.</summary>
    private void PollShortPresses(InputSnapshot into)
    {
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if (KeyByRaylib.TryGetValue((KeyboardKey)k, out var key)) into.KeysPressed.Add(key);
        var overWindow = window.IsFocused && Raylib_cs.Raylib.IsCursorOnScreen();
        // Without the X11 source both edges are false, and raylib's own button edges below decide
        // alone.
        var (pressed, released) = _x11Edges?.Drain(overWindow) ?? (false, false);
        into.PrimaryPressed = pressed || Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        into.PrimaryReleased = released || Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
        };
        // The three loops rely on both enums numbering these keys consecutively and in the same
        // order.
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
