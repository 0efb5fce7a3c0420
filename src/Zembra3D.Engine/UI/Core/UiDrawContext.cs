using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Engine.UI.Core;

/// <summary>
/// Walks a canvas tree in sibling order and turns graphics into draw-list commands. Graphics build
/// their geometry in their rectangle's local units (y up); this context maps it once to window pixels
/// (origin top-left, y down), applies group alpha and pushes mask clips (already intersected with the
/// enclosing clip, so a backend can use only the innermost rectangle).
/// </summary>
public sealed class UiDrawContext
{
    private readonly List<Rect> _clips = [];
    private DrawList2D _list = null!;
    private CanvasProjection _projection;
    private Matrix4x4 _matrix = Matrix4x4.Identity;
    private float _screenWidth;
    private float _screenHeight;

    /// <summary>Group alpha of the graphic being drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Window pixels per local unit vertically, for the graphic being drawn (font sizes scale by it).</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Rotation of the graphic's x axis on screen, degrees clockwise (the draw list's text rotation).</summary>
    public float Rotation { get; private set; }

    /// <summary>The current clip in window pixels, or null when nothing clips.</summary>
    public Rect? Clip => _clips.Count > 0 ? _clips[^1] : null;

    public DrawList2D List => _list;

    internal void Begin(DrawList2D list, CanvasProjection projection, float screenWidth, float screenHeight)
    {
        _list = list;
        _projection = projection;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _clips.Clear();
    }

    internal void End()
    {
        while (_clips.Count > 0) PopClip();
    }

    /// <summary>Draws a canvas's tree; a nested canvas that sorts on its own still fades with the groups above it.</summary>
    internal void DrawTree(Transform root, Canvas canvas) =>
        DrawNode(root, canvas.Transform, canvas.IsRootCanvas ? 1f : CanvasGroup.EffectiveAlpha(root.Parent));

    private void DrawNode(Transform node, Transform canvasRoot, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        RectMask2D? clipper = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when node != canvasRoot && nested.IsActiveAndEnabled && nested.OverrideSorting:
                    return;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask2D m when m.IsActiveAndEnabled:
                    clipper = m;
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        var rt = node as RectTransform;
        if (rt is not null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                if (clipper is Mask { ShowMaskGraphic: false }) continue;
                BeginGraphic(rt, alpha);
                graphic.Populate(this);
            }
        }
        var clipped = clipper is not null && rt is not null;
        if (clipped) PushClip(rt!);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], canvasRoot, alpha);
        if (clipped) PopClip();
    }

    /// <summary>Sets up the mapping for one graphic's rectangle.</summary>
    public void BeginGraphic(RectTransform rt, float alpha)
    {
        _matrix = rt.LocalToWorldMatrix;
        Alpha = alpha;
        var origin = ToWindow(Vector2.Zero);
        var up = ToWindow(Vector2.UnitY) - origin;
        var right = ToWindow(Vector2.UnitX) - origin;
        PixelScale = up.Length();
        Rotation = MathF.Atan2(right.Y, right.X) * MathUtil.Rad2Deg;
        if (MathF.Abs(Rotation) < 1e-3f) Rotation = 0f;
    }

    /// <summary>A local point (y up) of the current graphic in window pixels (y down).</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), _matrix);
        var screen = _projection.ToScreen(world);
        return new Vector2(screen.X, _screenHeight - screen.Y);
    }

    /// <summary>The colour a graphic draws with: its colour, its selectable tint, its renderer alpha and the group alpha.</summary>
    public Color Final(Graphic graphic, Color color)
    {
        var c = color * graphic.TintColor;
        return c with { A = c.A * Alpha * graphic.RendererAlpha };
    }

    /// <summary>Window-pixel bounds of a local rectangle of the current graphic.</summary>
    public Rect WindowBounds(Rect local)
    {
        var a = ToWindow(new Vector2(local.XMin, local.YMin));
        var b = ToWindow(new Vector2(local.XMin, local.YMax));
        var c = ToWindow(new Vector2(local.XMax, local.YMax));
        var d = ToWindow(new Vector2(local.XMax, local.YMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when a local rectangle would land wholly outside the clip or the window.</summary>
    public bool IsCulled(Rect local)
    {
        var bounds = WindowBounds(local);
        if (!bounds.Overlaps(new Rect(0, 0, _screenWidth, _screenHeight))) return true;
        return Clip is { } clip && !bounds.Overlaps(clip);
    }

    /// <summary>A local axis-aligned rectangle with a uv rect (u0, v0 top, u1, v1 bottom).</summary>
    public void Quad(Rect local, Vector4 uv, Color color, Texture2D? texture)
    {
        if (local.Width <= 0 || local.Height <= 0) return;
        var c = color.ToColor32();
        Span<Vertex2D> v =
        [
            new(ToWindow(new Vector2(local.XMin, local.YMax)), new Vector2(uv.X, uv.Y), c),
            new(ToWindow(new Vector2(local.XMax, local.YMax)), new Vector2(uv.Z, uv.Y), c),
            new(ToWindow(new Vector2(local.XMax, local.YMin)), new Vector2(uv.Z, uv.W), c),
            new(ToWindow(new Vector2(local.XMin, local.YMax)), new Vector2(uv.X, uv.Y), c),
            new(ToWindow(new Vector2(local.XMax, local.YMin)), new Vector2(uv.Z, uv.W), c),
            new(ToWindow(new Vector2(local.XMin, local.YMin)), new Vector2(uv.X, uv.W), c),
        ];
        _list.AddTriangles(texture, v);
    }

    /// <summary>Triangles from local points and their uvs (three per triangle).</summary>
    public void Triangles(ReadOnlySpan<Vector2> local, ReadOnlySpan<Vector2> uvs, Color color, Texture2D? texture)
    {
        if (local.Length == 0) return;
        var c = color.ToColor32();
        Span<Vertex2D> v = local.Length <= 64 ? stackalloc Vertex2D[local.Length] : new Vertex2D[local.Length];
        for (var i = 0; i < local.Length; i++) v[i] = new Vertex2D(ToWindow(local[i]), uvs[i], c);
        _list.AddTriangles(texture, v);
    }

    /// <summary>One line of text whose top-left corner is the local point <paramref name="localTopLeft"/>; the size is in local units.</summary>
    public void Text(string text, Vector2 localTopLeft, float fontSize, Color color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0) return;
        _list.AddText(text, ToWindow(localTopLeft), fontSize * PixelScale, color, bold, Rotation);
    }

    /// <summary>Starts clipping to a rectangle's window bounds (intersected with the current clip).</summary>
    public void PushClip(RectTransform rt)
    {
        BeginGraphic(rt, Alpha);
        var bounds = WindowBounds(rt.Rect);
        if (Clip is { } outer) bounds = bounds.Intersect(outer);
        _clips.Add(bounds);
        _list.PushClip(bounds.X, bounds.Y, bounds.Width, bounds.Height);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        _list.PopClip();
    }
}
