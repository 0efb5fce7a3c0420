namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the star popup.</summary>
public sealed class StarPopupArgs : PopupArgs
{
    public StarPopupArgs(int starCount, Action<int>? onClaim, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        StarCount = starCount;
        OnClaim = onClaim;
    }

    public int StarCount { get; set; }

    /// <summary>Runs with the stars claimed.</summary>
    public Action<int>? OnClaim { get; set; }
}
