namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>A level and the automated level it plays.</summary>
public sealed class AutomatedLevel
{
    public AutomatedLevel()
    {
    }

    public AutomatedLevel(int levelId, int automatedLevelId)
    {
        LevelId = levelId;
        AutomatedLevelId = automatedLevelId;
    }

    public int LevelId { get; set; }

    public int AutomatedLevelId { get; set; }
}
