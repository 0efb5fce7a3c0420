using System.Numerics;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.DevTools.Legacy;

/// <summary>
/// Draws the <see cref="LegacyShape"/>s of a check screen in the plane z = 0, seen straight on: the
/// world point <see cref="Center"/> sits in the middle of the screen and <see cref="UnitsHigh"/> world
/// units fill its height. Made on first use; drawn under the UI canvases.
/// </summary>
public sealed class LegacyStage : IOverlayDrawer
{
    private const int CircleSegments = 20;

    private readonly EngineHost _host;
    private readonly List<LegacyShape> _shapes = [];
    private readonly Vertex2D[] _fan = new Vertex2D[CircleSegments * 3];

    private LegacyStage(EngineHost host)
    {
        _host = host;
        RenderRegistry.For(host).Overlays.Add(this);
    }

    public static LegacyStage For(EngineHost host) => host.GetService<LegacyStage>() ?? host.GetOrAddService(static h => new LegacyStage(h));

    public Vector2 Center { get; set; }

    public float UnitsHigh { get; set; } = 13f;

    public Color Background { get; set; } = Color.FromHex(0x1D2340);

    public int SortingOrder => -10;

    public long SortTieBreak => 0;

    internal void Add(LegacyShape shape)
    {
        if (!_shapes.Contains(shape)) _shapes.Add(shape);
    }

    internal void Remove(LegacyShape shape) => _shapes.Remove(shape);

    /// <summary>Screen pixels (origin top-left) of a world point.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var scale = _host.Screen.Height / UnitsHigh;
        return new Vector2(_host.Screen.Width * 0.5f + (world.X - Center.X) * scale, _host.Screen.Height * 0.5f - (world.Y - Center.Y) * scale);
    }

    /// <summary>The world point under a screen pixel (origin bottom-left, as the input reports it).</summary>
    public Vector2 ToWorld(Vector2 screenFromBottom)
    {
        var scale = _host.Screen.Height / UnitsHigh;
        return new Vector2((screenFromBottom.X - _host.Screen.Width * 0.5f) / scale + Center.X, (screenFromBottom.Y - _host.Screen.Height * 0.5f) / scale + Center.Y);
    }

    public void Draw(DrawList2D list)
    {
        if (_shapes.Count == 0) return;
        list.AddRect(0, 0, _host.Screen.Width, _host.Screen.Height, Background);
        _shapes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var scale = _host.Screen.Height / UnitsHigh;
        foreach (var shape in _shapes)
        {
            // A shape hides with the shape it sits on (a brick's mark with its body).
            if (shape.IsDestroyed || !shape.Visible || shape.Transform.Parent?.GetComponent<LegacyShape>() is { Visible: false }) continue;
            var t = shape.Transform;
            var p = t.Position;
            var centre = ToScreen(new Vector2(p.X, p.Y));
            var lossy = t.LossyScale;
            var half = shape.Size * new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y)) * 0.5f * scale;
            var angle = MathUtil.AngleZ(t.Rotation);
            if (shape.Color.A > 0.001f)
            {
                if (shape.IsCircle) Circle(list, centre, MathF.Max(half.X, half.Y), shape.Color);
                else Box(list, centre, half, angle, shape.Color);
            }
            if (shape.Text is { Length: > 0 } text && shape.TextVisible)
            {
                var size = shape.TextSize * scale;
                var width = size * 0.55f * text.Length;
                list.AddText(text, centre - new Vector2(width * 0.5f, size * 0.5f), size, shape.TextColor, bold: true);
            }
        }
    }

    private static void Box(DrawList2D list, Vector2 centre, Vector2 half, float radians, Color color)
    {
        // Screen y grows downwards, so a counter-clockwise world turn is clockwise here.
        var (sin, cos) = MathF.SinCos(-radians);
        Vector2 Corner(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        list.AddQuad(Corner(-half.X, -half.Y), Corner(half.X, -half.Y), Corner(half.X, half.Y), Corner(-half.X, half.Y), color);
    }

    private void Circle(DrawList2D list, Vector2 centre, float radius, Color color)
    {
        var c = color.ToColor32();
        for (var i = 0; i < CircleSegments; i++)
        {
            var a0 = MathF.Tau * i / CircleSegments;
            var a1 = MathF.Tau * (i + 1) / CircleSegments;
            _fan[i * 3] = new Vertex2D(centre, Vector2.Zero, c);
            _fan[i * 3 + 1] = new Vertex2D(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, Vector2.Zero, c);
            _fan[i * 3 + 2] = new Vertex2D(centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, Vector2.Zero, c);
        }
        list.AddTriangles(null, _fan);
    }
}
