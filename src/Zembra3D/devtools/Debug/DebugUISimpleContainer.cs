using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Debug;

namespace Zembra3D.DevTools.Debug;

/// <summary>
/// A small draggable developer window on the engine's debug GUI, laid out on a virtual canvas 450
/// units wide whatever the screen. It stays at least partly on screen: 50 units at the right and the
/// bottom, 120 at the left, and never above the top.
/// </summary>
public class DebugUISimpleContainer : Component
{
    public const float VirtualWidth = 450f;

    public delegate void ScaleGUIFunc(float width, float height);

    public int winID;
    public Rect winRect;
    public Vector4 border = new(50, 50, 120, 0);

    private static int _nextId = 7000;
    private float _scale = 1f;
    private bool _styled;

    /// <summary>The font size of the window's text in virtual units.</summary>
    public float FontSize { get; protected set; } = 20f;

    /// <summary>Places the window for a canvas of that size; the base places nothing.</summary>
    public virtual void DefineWinRect(float width, float height)
    {
        // Nothing to do: the base window keeps the place it was given.
    }

    /// <summary>Keeps the window on screen, then draws it with its object's name as title.</summary>
    public virtual void ScaleContent(float width, float height)
    {
        winRect = Clamp(winRect, width, height, border);
        if (winID == 0) winID = Interlocked.Increment(ref _nextId);
        var gui = DebugGui.For(Host);
        // The debug GUI puts its title bar above the content, so the window grows by it.
        var shown = new Rect(winRect.X * _scale, winRect.Y * _scale, winRect.Width * _scale, winRect.Height * _scale + gui.TitleHeight + gui.Padding);
        var back = gui.Window(winID, shown, GameObject.Name, () => DrawContent(winID));
        winRect = new Rect(back.X / _scale, back.Y / _scale, winRect.Width, winRect.Height);
    }

    /// <summary>The window's content; the base sets up the label style once.</summary>
    public virtual void DrawContent(int id)
    {
        if (_styled) return;
        _styled = true;
        FontSize = 20f;
    }

    /// <summary>The rectangle moved back inside a canvas of that size by <paramref name="border"/>'s margins.</summary>
    public static Rect Clamp(Rect rect, float width, float height, Vector4 border)
    {
        var x = MathF.Max(MathF.Min(rect.X, width - border.X), border.Z - rect.Width);
        var y = MathF.Max(MathF.Min(rect.Y, height - border.Y), border.W);
        return rect with { X = x, Y = y };
    }

    /// <summary>Runs <paramref name="func"/> for the virtual canvas: 450 wide, as tall as the screen's shape asks.</summary>
    public void ScaleGUI(ScaleGUIFunc func, float width = VirtualWidth)
    {
        var screenWidth = MathF.Max(1, Host.Screen.Width);
        var virtualHeight = Host.Screen.Height / screenWidth * width;
        _scale = screenWidth / width;
        DebugGui.For(Host).FontSize = FontSize * _scale;
        func(width, virtualHeight);
    }

    protected override void OnEnable()
    {
        ScaleGUI(DefineWinRect);
        DebugGui.For(Host).Gui += OnGui;
    }

    protected override void OnDisable() => DebugGui.For(Host).Gui -= OnGui;

    private void OnGui()
    {
        if (IsActiveAndEnabled) ScaleGUI(ScaleContent);
    }
}
