/*
 * Holds a control's tints as an immutable value and picks one by state; the multiplier and fade
 * time are left for the caller to apply.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.UI.Controls;

/// <summary>The tints of a selectable per state, times <see cref="ColorMultiplier"/>, faded over <see cref="FadeDuration"/> seconds of real time.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// Use this rather than default(ColorBlock), whose multiplier and fade are 0 because the
    /// parameter defaults don't apply there.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(245 / 255f, 245 / 255f, 245 / 255f),
        new Color(200 / 255f, 200 / 255f, 200 / 255f),
        new Color(245 / 255f, 245 / 255f, 245 / 255f),
        new Color(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f));

    /// <summary>
    /// A state without its own case gets NormalColor.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
