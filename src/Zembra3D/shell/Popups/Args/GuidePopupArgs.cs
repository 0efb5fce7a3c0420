using Zembra3D.Core.Constants;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the power-up unlock popup (opened through the dialog layer).</summary>
public sealed class GuidePopupArgs : PopupArgs
{
    public GuidePopupArgs(Transform? powerUpTransform, PowerUpTypes powerUpType, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        this.powerUpTransform = powerUpTransform;
        this.powerUpType = powerUpType;
    }

    /// <summary>The power-up button the popup points at.</summary>
    public Transform? powerUpTransform { get; set; }

    public PowerUpTypes powerUpType { get; set; }
}
