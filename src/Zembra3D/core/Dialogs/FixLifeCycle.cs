namespace Zembra3D.Core.Dialogs;

/// <summary>When a screen-fitting component applies its fit.</summary>
public enum FixLifeCycle
{
    /// <summary>When the component is created.</summary>
    Awake = 0,

    /// <summary>Each time it is enabled.</summary>
    OnEnable = 1,

    /// <summary>When it starts.</summary>
    Start = 2,
}
