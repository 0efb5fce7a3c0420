namespace Zembra3D.Core.Dialogs;

/// <summary>What lies under a dialog.</summary>
public enum PanelMaskMode
{
    /// <summary>No mask: the screen behind stays tappable.</summary>
    None = 0,

    /// <summary>A mask that swallows taps.</summary>
    Block = 1,

    /// <summary>The same mask; a tap on it closes the dialog when the dialog allows it.</summary>
    ClickDisappear = 2,
}
