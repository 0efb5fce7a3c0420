namespace Zembra3D.Shell.Popups.Args;

/// <summary>The seasonal event bar's step animation: the score and milestone before and the points added; filled in after it is made.</summary>
public sealed class SeasonalEventAnimationArgs
{
    public SeasonalEventAnimationArgs()
    {
    }

    public int prevScore { get; set; }

    public int prevIndex { get; set; }

    public int delta { get; set; }
}
