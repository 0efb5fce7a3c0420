namespace Zembra3D.Core.Config;

/// <summary>A level-design table: one row per level, with its experiment and variant.</summary>
public sealed class LevelDesignDTO
{
    public List<LevelConfig> levelConfigs = [];
    public string? experimentName;
    public string? variant;
}
