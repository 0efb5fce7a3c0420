/*
 * Wraps a list of AutomatedLevel entries, empty by default; the list passed to the constructor is
 * kept, not copied.
 */
namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>The automated level list.</summary>
public sealed class AutomatedLevels
{
    public AutomatedLevels()
    {
    }

    public AutomatedLevels(List<AutomatedLevel> automatedLevelsList) => AutomatedLevelsList = automatedLevelsList;

    public List<AutomatedLevel> AutomatedLevelsList { get; set; } = [];
}
