/*
 * Draws a strip of pictures over a pale panel while the component is enabled. Enabling adds it to
 * its host's overlay list and disabling removes it. Draw recomputes the layout from the screen
 * size on each call.
 */
using System.Numerics;
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.DevTools;

/// <summary>Draws named pictures in rows along the bottom of the screen on a panel.</summary>
public sealed class SpriteStripOverlay(IReadOnlyList<string> names) : Component, IOverlayDrawer
{
    private static readonly PictureLibrary Pictures = new();
    private static long _created;
    /// <summary>
    /// A rising number per instance, so overlays of this type with equal SortingOrder have distinct
    /// tie-breaks.
    /// </summary>
    private readonly long _order = Interlocked.Increment(ref _created);

    public int SortingOrder => 10;
    public long SortTieBreak => _order;

    protected override void OnEnable() => RenderRegistry.For(Host).Overlays.Add(this);

    protected override void OnDisable() => RenderRegistry.For(Host).Overlays.Remove(this);

    public void Draw(DrawList2D list)
    {
        const int perRow = 8;
        var width = Host.Screen.Width;
        // Eight cells plus half a cell of margin on either side: a width of 900 gives cells of
        // 100.
        var cell = width / (perRow + 1f);
        // Rounds up: 8 names take one row, 9 take two.
        var rows = (names.Count + perRow - 1) / perRow;
        var top = Host.Screen.Height - rows * cell - cell * 0.6f;
        list.AddRect(cell * 0.25f, top - cell * 0.2f, width - cell * 0.5f, rows * cell + cell * 0.4f, new Color(1, 1, 1, 0.85f));
        for (var i = 0; i < names.Count; i++)
        {
            // An unknown name leaves its cell empty; later pictures keep their places.
            if (!Pictures.TryGet(names[i], out var sprite) || sprite is null) continue;
            var x = cell * 0.5f + (i % perRow) * cell;
            var y = top + (i / perRow) * cell;
            var r = sprite.Region;
            var t = sprite.Texture;
            var uv = new Vector4((float)r.X / t.Width, (float)r.Y / t.Height, (float)(r.X + r.Width) / t.Width, (float)(r.Y + r.Height) / t.Height);
            list.AddRect(x + cell * 0.05f, y + cell * 0.05f, cell * 0.9f, cell * 0.9f, Color.White, t, uv);
        }
    }
}
