namespace Zembra3D.Level.Generation;

public sealed partial class LevelController
{
    /// <summary>Kind of a level; every table row is a <see cref="Scavenger"/> level.</summary>
    public enum LevelType
    {
        Normal = 0,
        Challenge = 1,
        Scavenger = 2,
    }
}
