using Zembra3D.Level.Generation;

namespace Zembra3D.Level.Tables;

/// <summary>
/// The configuration of one level, shared by level generation, the item picker and the session.
/// Lookups hand out copies, so a caller may change its configuration (the difficulty carry-over
/// does) without touching the table.
/// </summary>
public sealed class OrvelLevelConfig
{
    public LevelController.LevelType levelType = LevelController.LevelType.Scavenger;
    public int level_id;

    /// <summary>The level's countdown in seconds.</summary>
    public int levelTime;

    /// <summary>Rows and columns of the drop grid.</summary>
    public int[] region = [];

    /// <summary>Fixed base kinds of the level; null when the picker draws them.</summary>
    public int[]? itemProduceType;

    /// <summary>Number of base kinds to draw.</summary>
    public int itemSpecies;

    /// <summary>Triples of base kinds on the board (butterfly triples come on top).</summary>
    public int itemsNum;

    public int typeFlower;
    public int typeOther;
    public int level1;
    public int level2;
    public int level3;
    public int front;
    public int side;
    public int back;

    /// <summary>Local scale (x, y, z) of every item of the level.</summary>
    public float[] itemScale = [];

    /// <summary>Fraction of <see cref="levelTime"/> that counts as par time for the difficulty step.</summary>
    public float baseline;

    /// <summary>A copy that shares nothing with this one.</summary>
    public OrvelLevelConfig DeepCopy()
    {
        var copy = (OrvelLevelConfig)MemberwiseClone();
        copy.region = [.. region];
        copy.itemProduceType = itemProduceType is null ? null : [.. itemProduceType];
        copy.itemScale = [.. itemScale];
        return copy;
    }
}
