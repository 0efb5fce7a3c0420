namespace Zembra3D.Engine.UI.Controls;

/// <summary>The scale factors of a selectable per state, eased over <see cref="Duration"/> seconds of real time.</summary>
public readonly record struct ScaleBlock(
    float NormalScale = 1f,
    float HighlightedScale = 1f,
    float PressedScale = 0.9f,
    float SelectedScale = 1f,
    float DisabledScale = 1f,
    float Duration = 0.1f)
{
    public static readonly ScaleBlock Default = new(1f, 1f, 0.9f, 1f, 1f, 0.1f);

    public float For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedScale,
        SelectionState.Pressed => PressedScale,
        SelectionState.Selected => SelectedScale,
        SelectionState.Disabled => DisabledScale,
        _ => NormalScale,
    };
}
