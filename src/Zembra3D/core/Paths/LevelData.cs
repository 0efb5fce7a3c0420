namespace Zembra3D.Core.Paths;

/// <summary>An early level record; the level tables replaced it and nothing creates or reads it.</summary>
public sealed record LevelData(
    int levelId,
    int levelTime,
    int region,
    List<int> generateItems,
    int generateItemsNum,
    List<int> generateItemsWeight,
    List<int> passItems,
    int passItemsNum,
    List<int> specialItems,
    List<float> itemScale);
