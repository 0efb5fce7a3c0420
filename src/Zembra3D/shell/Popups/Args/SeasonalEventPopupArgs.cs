/*
 * Takes two boost flags and two scores for one popup request; nothing here recomputes them, so
 * they keep the values passed in until a setter changes them.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the seasonal event popup; nothing in the game opens its popup yet.</summary>
public sealed class SeasonalEventPopupArgs : PopupArgs
{
    /// <summary>
    /// The flags are both bool and the scores both int, so swapped neighbours compile; naming the
    /// arguments avoids that.
    /// </summary>
    public SeasonalEventPopupArgs(bool startedWithRVBoostActive, bool startedWithIAPBoostActive, int seasonalEventScore, int seasonalEventBaseScore, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        StartedWithRVBoostActive = startedWithRVBoostActive;
        StartedWithIAPBoostActive = startedWithIAPBoostActive;
        SeasonalEventScore = seasonalEventScore;
        SeasonalEventBaseScore = seasonalEventBaseScore;
    }

    public bool StartedWithRVBoostActive { get; set; }

    public bool StartedWithIAPBoostActive { get; set; }

    public int SeasonalEventScore { get; set; }

    public int SeasonalEventBaseScore { get; set; }
}
