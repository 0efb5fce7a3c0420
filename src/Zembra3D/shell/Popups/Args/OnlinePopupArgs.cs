using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Lives;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the online-reward panel with the bars of the screen it opens over; it carries no callbacks.</summary>
public sealed class OnlinePopupArgs : PopupArgs
{
    public OnlinePopupArgs(LifeBarUI? lifeBarUI, Component? goldBarUI)
        : base(null, null)
    {
        this.lifeBarUI = lifeBarUI;
        this.goldBarUI = goldBarUI;
    }

    public LifeBarUI? lifeBarUI { get; set; }

    /// <summary>The screen's gold bar.</summary>
    public Component? goldBarUI { get; set; }
}
