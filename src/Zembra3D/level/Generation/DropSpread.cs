using System.Numerics;
using Zembra3D.Level.Board;

namespace Zembra3D.Level.Generation;

/// <summary>
/// Where a dropped item lands on the floor. The saucer circles the board's middle at most
/// <see cref="SaucerReach"/> away (its widest ring plus the drop's own scatter), which on its own makes one
/// clump in the middle of a board several times as wide; the item's offset from the middle is stretched so
/// that this reach meets the walls, on each axis by the room that axis has, and the point is kept inside
/// the walls by half an item. So the pile spreads over the floor and stays deepest where the saucer
/// passes most, round the middle. The caller keeps the point inside the walls (<see cref="BoardArea.InsideWalls"/>).
/// </summary>
/// <param name="Centre">The board's middle.</param>
/// <param name="StretchX">Offsets across the board are multiplied by this.</param>
/// <param name="StretchZ">Offsets along the board (towards the far wall) are multiplied by this.</param>
public readonly record struct DropSpread(Vector3 Centre, float StretchX, float StretchZ)
{
    /// <summary>How far from the middle the saucer's drops reach: its widest ring (3) plus the scatter of a drop (1.5).</summary>
    public const float SaucerReach = 4.5f;

    /// <summary>The stretched reach goes a little beyond the room: the outermost drops land against the walls.</summary>
    public const float Fill = 1.3f;

    /// <summary>The spread for <paramref name="board"/> and items of <paramref name="itemSize"/> across; none before the walls are placed.</summary>
    public static DropSpread? For(BoardArea? board, float itemSize)
    {
        if (board is not { IsArranged: true }) return null;
        var faces = board.InnerFaces();
        var centre = new Vector3((faces.Left + faces.Right) * 0.5f, 0f, (faces.Near + faces.Far) * 0.5f);
        var half = itemSize * 0.5f;
        var roomX = MathF.Max(0f, (faces.Right - faces.Left) * 0.5f - half);
        var roomZ = MathF.Max(0f, (faces.Far - faces.Near) * 0.5f - half);
        // Never squeezed: on a board smaller than the saucer's reach the drops stay as they fall.
        return new DropSpread(centre, MathF.Max(1f, roomX * Fill / SaucerReach), MathF.Max(1f, roomZ * Fill / SaucerReach));
    }

    /// <summary>The landing point for a drop at <paramref name="underSaucer"/>; its height stays.</summary>
    public Vector3 Place(Vector3 underSaucer) => new(
        Centre.X + (underSaucer.X - Centre.X) * StretchX,
        underSaucer.Y,
        Centre.Z + (underSaucer.Z - Centre.Z) * StretchZ);
}
