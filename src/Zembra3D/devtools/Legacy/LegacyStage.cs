using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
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
    private const string TilePicture = "legacy_tile";
    private const string BallPicture = "legacy_ball";
    private const string BackdropPicture = "legacy_backdrop";

    /// <summary>The tile picture's fixed edge, in its own pixels.</summary>
    private const float LegacyTileBorder = 20f;

    /// <summary>Screen pixels of a tile's rounded corner at most.</summary>
    private const float CornerPixels = 10f;

    /// <summary>Half the smaller side, in screen pixels, from which a piece is drawn shaded.</summary>
    private const float MinShadedHalf = 4f;

    private static readonly Color Shadow = Color.FromHex(0x0B0E24, 0.45f);
    private static readonly Color TextRim = Color.FromHex(0x1A1433, 0.85f);
    private static readonly Vector2[] RimOffsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    private readonly EngineHost _host;
    private readonly List<LegacyShape> _shapes = [];
    private readonly Vertex2D[] _fan = new Vertex2D[CircleSegments * 3];
    private Sprite? _tile;
    private Sprite? _ball;

    private LegacyStage(EngineHost host)
    {
        _host = host;
        RenderRegistry.For(host).Overlays.Add(this);
    }

    public static LegacyStage For(EngineHost host) => host.GetService<LegacyStage>() ?? host.GetOrAddService(static h => new LegacyStage(h));

    public Vector2 Center { get; set; }

    public float UnitsHigh { get; set; } = 13f;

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
        _tile ??= UiPictures.Get(TilePicture);
        _ball ??= UiPictures.Get(BallPicture);
        list.AddRect(0, 0, _host.Screen.Width, _host.Screen.Height, Color.White, UiPictures.Get(BackdropPicture).Texture);
        _shapes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var scale = _host.Screen.Height / UnitsHigh;
        var shadowOffset = new Vector2(0, MathF.Max(2f, scale * 0.05f));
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
                // Pieces big enough to read get a soft shadow and the bevelled picture; hairlines and dots stay flat.
                var solid = MathF.Min(half.X, half.Y) >= MinShadedHalf;
                var shadow = Shadow.WithAlpha(Shadow.A * shape.Color.A);
                if (shape.IsCircle)
                {
                    var radius = MathF.Max(half.X, half.Y);
                    if (!solid) Circle(list, centre, radius, shape.Color);
                    else
                    {
                        Circle(list, centre + shadowOffset, radius, shadow);
                        list.AddRect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2, shape.Color, _ball.Texture);
                    }
                }
                else if (!solid) Box(list, centre, half, angle, shape.Color);
                else
                {
                    Box(list, centre + shadowOffset, half, angle, shadow);
                    SlicedBox(list, centre, half, angle, shape.Color);
                }
            }
            if (shape.Text is { Length: > 0 } text && shape.TextVisible)
            {
                var size = shape.TextSize * scale;
                var width = size * 0.55f * text.Length;
                var at = centre - new Vector2(width * 0.5f, size * 0.5f);
                // A dark rim keeps white numbers readable on pale and bright pieces alike.
                var rim = MathF.Max(1f, size * 0.07f);
                var ink = TextRim.WithAlpha(TextRim.A * shape.TextColor.A);
                foreach (var d in RimOffsets) list.AddText(text, at + d * rim, size, ink, bold: true);
                list.AddText(text, at, size, shape.TextColor, bold: true);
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

    /// <summary>The tile picture stretched over a turned box with its rounded corners kept square.</summary>
    private void SlicedBox(DrawList2D list, Vector2 centre, Vector2 half, float radians, Color color)
    {
        var (sin, cos) = MathF.SinCos(-radians);
        var corner = MathF.Min(MathF.Min(half.X, half.Y), CornerPixels);
        var edge = LegacyTileBorder / _tile!.Texture.Width;
        Span<float> xs = [-half.X, -half.X + corner, half.X - corner, half.X];
        Span<float> ys = [-half.Y, -half.Y + corner, half.Y - corner, half.Y];
        Span<float> us = [0f, edge, 1f - edge, 1f];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var (x0, x1, y0, y1) = (xs[column], xs[column + 1], ys[row], ys[row + 1]);
                if (x1 - x0 <= 0.01f || y1 - y0 <= 0.01f) continue;
                list.AddQuad(Turn(x0, y0), Turn(x1, y0), Turn(x1, y1), Turn(x0, y1), color, _tile.Texture, new Vector4(us[column], us[row], us[column + 1], us[row + 1]));
            }

        Vector2 Turn(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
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
