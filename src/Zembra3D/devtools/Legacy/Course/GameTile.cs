namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>A cell of a course grid.</summary>
public sealed class GameTile
{
    public GameTile()
    {
    }

    public GameTile(int x, int z)
    {
        X = x;
        Z = z;
    }

    public int X { get; set; }

    public int Z { get; set; }
}
