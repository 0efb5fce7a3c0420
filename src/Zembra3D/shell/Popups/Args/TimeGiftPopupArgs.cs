namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the timed-gift popup; it carries no callbacks.</summary>
public sealed class TimeGiftPopupArgs : PopupArgs
{
    public TimeGiftPopupArgs(int type)
        : base(null, null)
    {
        this.type = type;
    }

    /// <summary>The gift pack's kind.</summary>
    public int type { get; set; }
}
