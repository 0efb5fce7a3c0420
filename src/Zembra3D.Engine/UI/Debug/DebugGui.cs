/*
 * Records draw commands while widget calls read the pointer, keeping nothing per widget between
 * frames but the ids of the pressed and the focused control. EarlyUpdate samples input, drops
 * windows not drawn the frame before and settles which window is hovered. Window then sets the
 * cursor, window id and target list that the widgets inside it share. LateUpdate ends presses and
 * drags, and Draw replays the commands back to front. Window calls belong between EarlyUpdate and
 * LateUpdate, or clicks and drags are lost.
 */
using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Engine.UI.Debug;

/// <summary>
/// Immediate-mode developer windows, drawn over everything (sorting order 32000). Call the widgets
/// every frame, from a component's Update or from the <see cref="Gui"/> event, inside
/// <see cref="Window"/>; widgets stack vertically unless between <see cref="BeginHorizontal"/> and
/// <see cref="EndHorizontal"/>. Coordinates are window pixels with the origin at the top-left.
/// Windows drag by their title bar, come to the front when pressed, and take the pointer: a press on
/// one reaches neither the canvases nor the board (the event system reports it as over the UI).
/// </summary>
public sealed class DebugGui : IEngineSystem, IOverlayDrawer, IPointerBlocker
{
    public const int DebugSortingOrder = 32000;

    private readonly EngineHost _host;
    /// <summary>
    /// Last drawn rectangle of each window; hit tests use these, so hovering in a frame goes by
    /// where windows stood when last drawn.
    /// </summary>
    private readonly Dictionary<int, Rect> _windowRects = [];
    private readonly HashSet<int> _seenThisFrame = [];
    private readonly HashSet<int> _seenLastFrame = [];
    /// <summary>
    /// Window ids from back to front: Draw walks it forwards, WindowAt backwards, and a press moves
    /// the window to the end.
    /// </summary>
    private readonly List<int> _order = [];
    private readonly Dictionary<int, List<DebugGuiCommand>> _commands = [];
    private readonly List<int> _gone = [];
    private Vector2 _mouse;
    private bool _pressed;
    private bool _released;
    private bool _held;
    /// <summary>
    /// Fixed in EarlyUpdate for the whole frame. Here and in the other id fields -1 means none and
    /// tests use &gt;= 0, so window ids must not be negative.
    /// </summary>
    private int _hoverWindow = -1;
    private int _currentWindow = -1;
    private int _controlCounter;
    /// <summary>
    /// The control that took the press, held until LateUpdate sees the button up; focus, by
    /// contrast, outlives the release.
    /// </summary>
    private long _activeControl = -1;
    private long _focusedControl = -1;
    private int _draggedWindow = -1;
    private Vector2 _dragOffset;
    private Vector2 _cursor;
    private float _contentLeft;
    private bool _horizontal;
    private float _rowHeight;
    private List<DebugGuiCommand>? _target;

    private DebugGui(EngineHost host)
    {
        _host = host;
        RenderRegistry.For(host).Overlays.Add(this);
        EventSystem.For(host).AddBlocker(this);
    }

    /// <summary>The debug GUI of <paramref name="host"/>, created on first use.</summary>
    public static DebugGui For(EngineHost host) =>
        host.GetService<DebugGui>() ?? Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static DebugGui Create(EngineHost host) => host.GetOrAddService(static h => new DebugGui(h));

    /// <summary>Raised once a frame (after component Update) for code that draws its windows here.</summary>
    public event Action? Gui;

    /// <summary>
    /// While false, Window returns before running its content, the Gui event is not raised, nothing
    /// is drawn and the pointer is not blocked.
    /// </summary>
    public bool Visible { get; set; } = true;

    public float FontSize { get; set; } = 16f;

    public float Padding { get; set; } = 6f;

    public float TitleHeight { get; set; } = 24f;

    public Color WindowColor { get; set; } = new(0.08f, 0.09f, 0.11f, 0.92f);
    public Color TitleColor { get; set; } = new(0.2f, 0.32f, 0.55f, 1f);
    public Color ControlColor { get; set; } = new(0.28f, 0.3f, 0.36f, 1f);
    public Color HoverColor { get; set; } = new(0.38f, 0.4f, 0.48f, 1f);
    public Color ActiveColor { get; set; } = new(0.18f, 0.2f, 0.26f, 1f);
    public Color TextColor { get; set; } = Color.White;

    public int SortingOrder => DebugSortingOrder;

    public long SortTieBreak => 0;

    /// <summary>True when the pointer is over a debug window.</summary>
    public bool IsPointerOverWindow => Visible && WindowAt(_mouse) >= 0;

    /// <summary>
    /// The point arrives with y up and is flipped to match the window rectangles: on a screen 1080
    /// high, y 1000 becomes 80. A drag blocks everywhere, so a pointer that outruns its window
    /// still does not reach what lies beneath.
    /// </summary>
    public bool BlocksPointer(Vector2 screenPoint) =>
        Visible && (WindowAt(new Vector2(screenPoint.X, _host.Screen.Height - screenPoint.Y)) >= 0 || _draggedWindow >= 0);

    void IEngineSystem.EarlyUpdate()
    {
        var input = _host.Input;
        _mouse = new Vector2(input.MousePosition.X, _host.Screen.Height - input.MousePosition.Y);
        _pressed = input.GetMouseButtonDown(0);
        _released = input.GetMouseButtonUp(0);
        _held = input.GetMouseButton(0);
        // Windows not drawn last frame are gone.
        _gone.Clear();
        // Ids are collected first and removed afterwards, so the dictionary is not changed while
        // its keys are being walked.
        foreach (var id in _windowRects.Keys)
            if (!_seenThisFrame.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            _windowRects.Remove(id);
            _order.Remove(id);
            _commands.Remove(id);
        }
        _seenLastFrame.Clear();
        _seenLastFrame.UnionWith(_seenThisFrame);
        _seenThisFrame.Clear();
        // Lists are emptied but kept for reuse. A window that is not drawn again this frame has no
        // commands left, and Draw skips it.
        foreach (var list in _commands.Values) list.Clear();
        _hoverWindow = Visible ? WindowAt(_mouse) : -1;
        if (_pressed && _hoverWindow >= 0)
        {
            _order.Remove(_hoverWindow);
            _order.Add(_hoverWindow);
            // The high bits of a control id are its window, so a press in another window drops the
            // focus while one in the same window keeps it.
            if (_focusedControl >= 0 && _focusedControl >> 16 != _hoverWindow) _focusedControl = -1;
        }
        else if (_pressed)
        {
            _focusedControl = -1;
        }
    }

    void IEngineSystem.Update()
    {
        if (!Visible || Gui is null) return;
        // A handler that throws is logged, and the handlers after it are skipped for this frame.
        try { Gui.Invoke(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    void IEngineSystem.LateUpdate()
    {
        // Runs after the widgets, because Button and Toggle need the active control still set in
        // the release frame to report a click.
        if (_released || !_held)
        {
            _activeControl = -1;
            _draggedWindow = -1;
        }
    }

    /// <summary>A titled window at <paramref name="rect"/>; returns its rectangle, moved when dragged by its title bar.</summary>
    public Rect Window(int id, Rect rect, string title, Action content)
    {
        if (!Visible) return rect;
        // Only a window being dragged takes its stored rectangle; otherwise the caller's wins. The
        // caller must therefore keep the returned rectangle and pass it back, or the window jumps
        // back when the drag ends.
        if (_windowRects.TryGetValue(id, out var known) && _seenLastFrame.Contains(id) && _draggedWindow == id) rect = known;
        var titleBar = rect with { Height = TitleHeight };
        if (_pressed && _hoverWindow == id && titleBar.Contains(_mouse))
        {
            _draggedWindow = id;
            // Keeps the grabbed spot under the pointer: a window at (100, 50) grabbed at (130, 60)
            // gives (30, 10), so moving the pointer to (150, 80) puts the window at (120, 70).
            _dragOffset = _mouse - rect.Position;
        }
        if (_draggedWindow == id && _held) rect = rect with { X = _mouse.X - _dragOffset.X, Y = _mouse.Y - _dragOffset.Y };
        _windowRects[id] = rect;
        _seenThisFrame.Add(id);
        if (!_order.Contains(id)) _order.Add(id);
        if (!_commands.TryGetValue(id, out var list)) _commands[id] = list = [];
        _target = list;
        list.Add(new DebugGuiCommand(rect, WindowColor));
        list.Add(new DebugGuiCommand(titleBar, TitleColor));
        // LineHeight is the text height plus 6, so adding 3 centres the title in its bar. The size
        // is zero because Draw uses only the position of a text command.
        list.Add(new DebugGuiCommand(new Rect(rect.X + Padding, rect.Y + (TitleHeight - LineHeight) * 0.5f + 3, 0, 0), TextColor, title, FontSize));
        var previousWindow = _currentWindow;
        _currentWindow = id;
        _controlCounter = 0;
        _cursor = new Vector2(rect.X + Padding, rect.Y + TitleHeight + Padding);
        _contentLeft = _cursor.X;
        _horizontal = false;
        // If the content throws, the commands recorded so far are still drawn, and the finally
        // block closes the window so that later widgets cannot write into it.
        try { content(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        finally
        {
            _currentWindow = previousWindow;
            _target = null;
        }
        return rect;
    }

    public void Label(string text)
    {
        var size = Measure(text);
        var r = Place(size.X, LineHeight);
        Add(new DebugGuiCommand(new Rect(r.X, r.Y + 3, 0, 0), TextColor, text, FontSize));
    }

    /// <summary>A push button; true in the frame it is clicked (pressed and released on it).</summary>
    public bool Button(string text)
    {
        var r = Place(Measure(text).X + Padding * 2, LineHeight);
        var id = NextId();
        var hot = IsHot(r);
        if (_pressed && hot) _activeControl = id;
        // The press must have begun on this button and the pointer must still be on it at release;
        // sliding off before letting go cancels the click.
        var clicked = _released && _activeControl == id && hot;
        var color = _activeControl == id && _held ? ActiveColor : hot ? HoverColor : ControlColor;
        Add(new DebugGuiCommand(r, color));
        Add(new DebugGuiCommand(new Rect(r.X + Padding, r.Y + 3, 0, 0), TextColor, text, FontSize));
        return clicked;
    }

    /// <summary>A check box with a caption; returns the value, flipped in the frame it is clicked.</summary>
    public bool Toggle(bool value, string text)
    {
        var box = LineHeight - 6;
        var r = Place(box + Padding + Measure(text).X, LineHeight);
        var id = NextId();
        var hot = IsHot(r);
        if (_pressed && hot) _activeControl = id;
        if (_released && _activeControl == id && hot) value = !value;
        var square = new Rect(r.X, r.Y + 3, box, box);
        Add(new DebugGuiCommand(square, hot ? HoverColor : ControlColor));
        if (value) Add(new DebugGuiCommand(new Rect(square.X + 4, square.Y + 4, box - 8, box - 8), TextColor));
        Add(new DebugGuiCommand(new Rect(r.X + box + Padding, r.Y + 3, 0, 0), TextColor, text, FontSize));
        return value;
    }

    /// <summary>A one-line text box: a press focuses it, typed characters and Backspace edit it; returns the text.</summary>
    public string TextField(string text, int maxLength = 64, float width = 160f)
    {
        text ??= "";
        var r = Place(width, LineHeight);
        var id = NextId();
        var hot = IsHot(r);
        if (_pressed && hot) _focusedControl = id;
        // Read after the press is handled, so a box accepts typing in the same frame it gains
        // focus.
        var focused = _focusedControl == id;
        if (focused)
        {
            var input = _host.Input;
            // Both keys only drop the focus: text typed earlier stays, and characters arriving in
            // this frame are ignored.
            if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Escape)) _focusedControl = -1;
            else
            {
                if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
                // The limit stops additions only; a longer text passed in is not cut.
                foreach (var c in input.TypedText)
                    if (!char.IsControl(c) && text.Length < maxLength) text += c;
            }
        }
        Add(new DebugGuiCommand(r, focused ? ActiveColor : hot ? HoverColor : ControlColor));
        // The caret is part of the drawn text alone, never of the returned value.
        Add(new DebugGuiCommand(new Rect(r.X + 4, r.Y + 3, 0, 0), TextColor, focused ? text + "|" : text, FontSize));
        return text;
    }

    public void Space(float pixels)
    {
        if (_horizontal) _cursor.X += pixels;
        else _cursor.Y += pixels;
    }

    public void BeginHorizontal()
    {
        _horizontal = true;
        _rowHeight = 0;
    }

    public void EndHorizontal()
    {
        if (!_horizontal) return;
        _horizontal = false;
        // Returns to the left edge below the tallest widget of the row: with a tallest height of
        // 24 and a padding of 6, the cursor moves down 27.
        _cursor = new Vector2(_contentLeft, _cursor.Y + _rowHeight + Padding * 0.5f);
    }

    public void Draw(DrawList2D list)
    {
        if (!Visible) return;
        foreach (var id in _order)
        {
            if (!_commands.TryGetValue(id, out var commands) || commands.Count == 0 || !_windowRects.TryGetValue(id, out var rect)) continue;
            list.PushClip(rect.X, rect.Y, rect.Width, rect.Height);
            foreach (var c in commands)
            {
                if (c.Text is null) list.AddRect(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height, c.Color);
                else list.AddText(c.Text, c.Position, c.FontSize, c.Color);
            }
            list.PopClip();
        }
    }

    private float LineHeight => _host.Text.Measure("M", FontSize).Y + 6;

    private Vector2 Measure(string text) => _host.Text.Measure(text ?? "", FontSize);

    /// <summary>
    /// Window id in the high bits, widget number in the low 16: the second widget of window 3 gets
    /// 3 * 65536 + 2 = 196610. Numbers follow call order, so a widget that appears or vanishes
    /// above others shifts their ids and can move a press or the focus to a neighbour.
    /// </summary>
    private long NextId() => ((long)_currentWindow << 16) | (uint)(++_controlCounter & 0xFFFF);

    /// <summary>
    /// Requires the current window to be the front-most under the pointer, so widgets covered by
    /// another window do not react; nor do widgets during a drag.
    /// </summary>
    private bool IsHot(Rect r) => _hoverWindow == _currentWindow && r.Contains(_mouse) && _draggedWindow < 0;

    /// <summary>
    /// Returns the slot at the cursor, then advances it by the size plus half the padding, to the
    /// right in a row and downwards otherwise.
    /// </summary>
    private Rect Place(float width, float height)
    {
        var r = new Rect(_cursor.X, _cursor.Y, width, height);
        if (_horizontal)
        {
            _cursor.X += width + Padding * 0.5f;
            _rowHeight = MathF.Max(_rowHeight, height);
        }
        else
        {
            _cursor.Y += height + Padding * 0.5f;
        }
        return r;
    }

    private void Add(DebugGuiCommand command)
    {
        if (_target is null)
        {
            EngineLog.Warning("Debug widgets must be drawn inside DebugGui.Window.");
            return;
        }
        _target.Add(command);
    }

    /// <summary>The front-most window under a window-pixel point, or -1.</summary>
    private int WindowAt(Vector2 point)
    {
        // Searches from the end, where the front-most window is, so the first hit wins where
        // windows overlap.
        for (var i = _order.Count - 1; i >= 0; i--)
            if (_windowRects.TryGetValue(_order[i], out var r) && r.Contains(point)) return _order[i];
        return -1;
    }
}
