using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Text;

/// <summary>
/// Text placed in the 3D world: drawn in 2D at its object's position projected through the camera
/// (the main camera unless one is set), after the 3D pass and below the canvases by default. Its size
/// is <see cref="CharacterSize"/> world units per line, or a fixed <see cref="PixelSize"/>.
/// </summary>
public sealed class TextMesh : Component, IOverlayDrawer
{
    private const float LayoutSize = 32f;
    private static long _creationCounter;

    private string _text = "";
    private TextLayout? _layout;
    private string? _layoutText;
    private bool _layoutBold;
    private bool _layoutRich;
    private bool _registered;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of one line in world units at the object's distance.</summary>
    public float CharacterSize { get; set; } = 0.25f;

    /// <summary>When above 0, the text keeps this pixel size whatever its distance.</summary>
    public float PixelSize { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public FontStyle FontStyle { get; set; }

    public bool RichText { get; set; } = true;

    /// <summary>Projects through this camera instead of the main camera.</summary>
    public Camera? Camera { get; set; }

    public int SortingOrder { get; set; } = -100;

    public long SortTieBreak { get; } = Interlocked.Increment(ref _creationCounter);

    protected internal override void OnEnable()
    {
        if (_registered) return;
        RenderRegistry.For(Host).Overlays.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        RenderRegistry.For(Host).Overlays.Remove(this);
        _registered = false;
    }

    /// <summary>The pixel position (origin top-left) of the anchor point and the font size in pixels; false when behind the camera.</summary>
    public bool TryGetScreenPlacement(out Vector2 windowPoint, out float pixelSize)
    {
        windowPoint = default;
        pixelSize = 0;
        var camera = Camera ?? Camera.Main;
        if (!IsAlive(camera)) return false;
        var at = camera!.WorldToScreenPoint(Transform.Position);
        if (at.Z <= camera.NearClipPlane) return false;
        if (PixelSize > 0) pixelSize = PixelSize;
        else
        {
            var above = camera.WorldToScreenPoint(Transform.Position + camera.Transform.Up * CharacterSize);
            pixelSize = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(above.X, above.Y)) / 1.2f;
        }
        windowPoint = new Vector2(at.X, Host.Screen.Height - at.Y);
        return pixelSize > 0.5f;
    }

    public void Draw(DrawList2D list)
    {
        if (!IsActiveAndEnabled || _text.Length == 0 || !TryGetScreenPlacement(out var point, out var pixels)) return;
        var layout = Layout();
        var k = pixels / LayoutSize;
        var column = (int)Anchor % 3 * 0.5f;
        var row = (int)Anchor / 3 * 0.5f;
        var top = point.Y - layout.Height * k * row;
        var left = point.X - layout.Width * k * column;
        foreach (var line in layout.Lines)
        {
            var x0 = left + (layout.Width - line.Width) * k * column;
            foreach (var run in line.Runs)
            {
                var color = run.Style.Color is { } rich ? rich with { A = rich.A * Color.A } : Color;
                var y = top + (line.Top + line.NaturalHeight - run.Height) * k;
                list.AddText(run.Text, new Vector2(x0 + run.X * k, y), run.Style.Size * k, color, run.Style.Bold);
            }
        }
    }

    private TextLayout Layout()
    {
        var bold = FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (_layout is not null && ReferenceEquals(_layoutText, _text) && _layoutBold == bold && _layoutRich == RichText) return _layout;
        // Laid out once at a fixed size and scaled on screen: distance changes cost no measuring.
        _layout = TextLayoutEngine.Layout(_text, new TextLayoutSettings(LayoutSize, bold, Wrap: false, RichText: RichText), Host.Text);
        _layoutText = _text;
        _layoutBold = bold;
        _layoutRich = RichText;
        return _layout;
    }
}
