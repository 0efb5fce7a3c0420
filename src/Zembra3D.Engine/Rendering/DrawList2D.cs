using System.Numerics;
using System.Runtime.InteropServices;

namespace Zembra3D.Engine.Rendering;

/// <summary>
/// The 2D drawing of one frame, in window pixels (origin top-left, y down): what UI canvases emit and
/// the backend draws. Reused frame after frame so drawing a screen allocates nothing.
/// </summary>
public sealed class DrawList2D
{
    private readonly List<Vertex2D> _vertices = [];
    private readonly List<DrawCommand2D> _commands = [];
    private int _clipDepth;

    public IReadOnlyList<Vertex2D> Vertices => _vertices;
    public IReadOnlyList<DrawCommand2D> Commands => _commands;

    /// <summary>The vertices as a span, for the backend's per-frame loop (a foreach over the interface would box its enumerator).</summary>
    public ReadOnlySpan<Vertex2D> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The commands as a span, valid until the list next changes.</summary>
    public ReadOnlySpan<DrawCommand2D> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    public void Clear()
    {
        _vertices.Clear();
        _commands.Clear();
        _clipDepth = 0;
    }

    /// <summary>A quad given by its four corners clockwise from top-left, with the texture region's uv rect (u0, v0, u1, v1).</summary>
    public void AddQuad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color, Texture2D? texture = null, Vector4? uvRect = null)
    {
        var uv = uvRect ?? new Vector4(0, 0, 1, 1);
        var c = color.ToColor32();
        var a = new Vertex2D(topLeft, new Vector2(uv.X, uv.Y), c);
        var b = new Vertex2D(topRight, new Vector2(uv.Z, uv.Y), c);
        var d = new Vertex2D(bottomRight, new Vector2(uv.Z, uv.W), c);
        var e = new Vertex2D(bottomLeft, new Vector2(uv.X, uv.W), c);
        AddTriangles(texture, [a, b, d, a, d, e]);
    }

    /// <summary>An axis-aligned rectangle (x, y from the top-left).</summary>
    public void AddRect(float x, float y, float width, float height, Color color, Texture2D? texture = null, Vector4? uvRect = null) =>
        AddQuad(new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height), color, texture, uvRect);

    /// <summary>Appends triangles; consecutive calls with the same texture merge into one command.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices)
    {
        if (vertices.Length == 0) return;
        if (_commands.Count > 0 && _commands[^1] is { Kind: DrawCommandKind.Triangles } last && last.Texture == texture)
        {
            _commands[^1] = last with { VertexCount = last.VertexCount + vertices.Length };
        }
        else
        {
            _commands.Add(new DrawCommand2D { Kind = DrawCommandKind.Triangles, Texture = texture, VertexStart = _vertices.Count, VertexCount = vertices.Length });
        }
        foreach (var v in vertices) _vertices.Add(v);
    }

    public void AddText(string text, Vector2 topLeft, float fontSize, Color color, bool bold = false, float rotationDegrees = 0f)
    {
        if (string.IsNullOrEmpty(text)) return;
        _commands.Add(new DrawCommand2D { Kind = DrawCommandKind.Text, Text = text, Position = topLeft, FontSize = fontSize, Color = color, Bold = bold, Rotation = rotationDegrees });
    }

    public void PushClip(float x, float y, float width, float height)
    {
        _clipDepth++;
        _commands.Add(new DrawCommand2D { Kind = DrawCommandKind.PushClip, ClipRect = new Vector4(x, y, width, height) });
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        _commands.Add(new DrawCommand2D { Kind = DrawCommandKind.PopClip });
    }
}
