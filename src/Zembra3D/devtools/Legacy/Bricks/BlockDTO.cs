namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>One cell of a brick level: where, which block and its health.</summary>
public sealed record BlockDTO(int x, int y, int type, int health)
{
    public BlockDTO() : this(0, 0, 0, 0)
    {
    }
}
