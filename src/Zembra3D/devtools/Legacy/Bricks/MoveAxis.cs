namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The axis a sliding brick moves along.</summary>
public enum MoveAxis : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
