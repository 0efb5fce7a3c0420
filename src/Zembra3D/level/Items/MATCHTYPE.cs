namespace Zembra3D.Level.Items;

/// <summary>The effect a merged triple shows: the butterfly flight for butterflies, the flower picture otherwise.</summary>
public enum MATCHTYPE
{
    None = 0,
    flower = 1,
    Buttlerfly = 2,
}
