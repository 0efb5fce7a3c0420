/*
 * Registers itself with the host's render registry while enabled and, on each draw, sizes the band
 * from the measured text.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Shell;

/// <summary>A centred line of text on a rounded band near the top of the screen.</summary>
public sealed class CaptionOverlay : Component, IOverlayDrawer
{
    private static long _created;
    /// <summary>
    /// Numbers start at 1 and rise with each instance, giving captions, which share sorting order
    /// 0, distinct tie-breaks.
    /// </summary>
    private readonly long _order = Interlocked.Increment(ref _created);

    public string Text { get; set; } = "";
    public int SortingOrder => 0;
    public long SortTieBreak => _order;

    protected override void OnEnable() => RenderRegistry.For(Host).Overlays.Add(this);

    protected override void OnDisable() => RenderRegistry.For(Host).Overlays.Remove(this);

    public void Draw(DrawList2D list)
    {
        var width = Host.Screen.Width;
        // A 720-wide screen gives 40; below 252 the floor of 14 applies.
        var fontSize = MathF.Max(14f, width / 18f);
        var size = Host.Text.Measure(Text, fontSize, bold: true);
        // The extra 1.6 and 0.8 font sizes are twice the text offsets below, so the padding is
        // even on both sides.
        var band = new Vector2(size.X + fontSize * 1.6f, size.Y + fontSize * 0.8f);
        var x = (width - band.X) / 2f;
        var y = Host.Screen.Height * 0.08f;
        list.AddRect(x, y + 4, band.X, band.Y, new Color(0, 0, 0, 0.25f));
        list.AddRect(x, y, band.X, band.Y, Color.FromHex(0xFFFFFF, 0.92f));
        list.AddText(Text, new Vector2(x + fontSize * 0.8f, y + fontSize * 0.4f), fontSize, Color.FromHex(0x35306B), bold: true);
    }
}
