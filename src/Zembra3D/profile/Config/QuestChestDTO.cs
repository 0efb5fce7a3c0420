namespace Zembra3D.Profile.Config;

/// <summary>Contents of a quest chest reward.</summary>
public sealed class QuestChestDTO
{
    public int minValue = 3;
    public int maxValue = 19;
    public int timerValue = 93;
    public int magnetValue = 63;
    public int shuffleValue = 23;
    public int hintValue = 13;
}
