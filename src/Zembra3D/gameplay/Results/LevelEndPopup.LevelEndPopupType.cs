namespace Zembra3D.Gameplay.Results;

public sealed partial class LevelEndPopup
{
    /// <summary>Which of the three level-end templates the popup is: level failed, level won, or no level left yet.</summary>
    public enum LevelEndPopupType
    {
        LevelFail = 0,
        LevelSuccess = 1,
        LevelComing = 2,
    }
}
