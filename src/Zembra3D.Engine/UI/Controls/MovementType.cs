namespace Zembra3D.Engine.UI.Controls;

public enum MovementType
{
    /// <summary>The content moves freely, past its ends too.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
