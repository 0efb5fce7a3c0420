using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Features;

/// <summary>
/// A theme's animated background effect: soft motes that drift up (or fall) across the picture,
/// swaying and breathing, and wrap round when they leave it. It covers its parent rectangle and
/// takes no taps. The motes are made once; moving them allocates nothing.
/// </summary>
public sealed class ThemeEffect : Component
{
    /// <summary>Each mote's image, its place across (0..1), its pace and its phase; heights live in <see cref="_heights"/>.</summary>
    private readonly List<(Image Image, float X, float Pace, float Phase)> _motes = [];
    private readonly List<float> _heights = [];
    private ThemeEffectStyle _style = ThemeEffectStyle.Named["sparkle"];
    private RectTransform _area = null!;

    public ThemeEffectStyle Style => _style;

    public int MoteCount => _motes.Count;

    /// <summary>Builds the effect object (stretched over <paramref name="parent"/>) with motes of <paramref name="style"/>.</summary>
    public static GameObject Create(Transform? parent, string name, ThemeEffectStyle style)
    {
        var area = UiFactory.CreateObject(name, parent);
        area.StretchToParent();
        area.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var effect = area.GameObject.AddComponent<ThemeEffect>();
        effect._area = area;
        effect._style = style;
        // A fixed seed per effect name keeps the pattern the same on every visit.
        var random = new Random(StringComparer.Ordinal.GetHashCode(name) & 0x7FFFFFFF);
        var sprite = UiPictures.Get(style.Picture);
        for (var i = 0; i < style.Count; i++)
        {
            var size = style.MinSize + (float)random.NextDouble() * (style.MaxSize - style.MinSize);
            var image = UiFactory.CreateImage("Mote", area, style.Tint, sprite, new Vector2(size, size));
            image.RaycastTarget = false;
            image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
            effect._motes.Add((image, (float)random.NextDouble(), 0.6f + 0.8f * (float)random.NextDouble(), (float)random.NextDouble() * MathF.Tau));
            effect._heights.Add((float)random.NextDouble());
        }
        return area.GameObject;
    }

    protected override void Update()
    {
        var size = _area.Rect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var time = Time.UnscaledTime;
        var step = Time.UnscaledDeltaTime / size.Y;
        for (var i = 0; i < _motes.Count; i++)
        {
            var mote = _motes[i];
            var y = _heights[i] = Wrap(_heights[i] + _style.Speed * mote.Pace * step);
            var sway = MathF.Sin(time * 0.8f * mote.Pace + mote.Phase) * _style.Sway;
            mote.Image.RectTransform.AnchoredPosition = new Vector2(mote.X * size.X + sway, y * size.Y);
            var breathe = 0.55f + 0.45f * MathF.Sin(time * 1.7f * mote.Pace + mote.Phase * 2f);
            mote.Image.Color = _style.Tint.WithAlpha(_style.Tint.A * breathe);
        }
    }

    private static float Wrap(float value) => value - MathF.Floor(value);
}
