namespace Zembra3D.Engine.UI.Controls;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    None,
    /// <summary>Tints the target graphic by <see cref="ColorBlock"/>.</summary>
    ColorTint,
    /// <summary>Scales the target by <see cref="ScaleBlock"/>.</summary>
    Scale,
    ColorTintAndScale,
    /// <summary>Swaps the target image's sprite by <see cref="SpriteState"/>.</summary>
    SpriteSwap,
}
