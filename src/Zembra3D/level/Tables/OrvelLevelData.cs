namespace Zembra3D.Level.Tables;

/// <summary>
/// One row of a level table as read: the properties are named like the columns. List cells
/// ("#"-separated) stay text here and are split when the row becomes an <see cref="OrvelLevelConfig"/>.
/// </summary>
public sealed class OrvelLevelData
{
    public int level_id { get; set; }
    public int levelTime { get; set; }
    public string region { get; set; } = "";
    public string itemProduceType { get; set; } = "";
    public int itemSpecies { get; set; }
    public int itemsNum { get; set; }
    public int typeFlower { get; set; }
    public int typeOther { get; set; }
    public int level1 { get; set; }
    public int level2 { get; set; }
    public int level3 { get; set; }
    public int front { get; set; }
    public int side { get; set; }
    public int back { get; set; }
    public float baseline { get; set; }
    public string itemScale { get; set; } = "";
}
