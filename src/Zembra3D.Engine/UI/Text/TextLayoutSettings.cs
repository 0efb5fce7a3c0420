namespace Zembra3D.Engine.UI.Text;

/// <summary>What text layout needs to know. A width of 0 or less never wraps; a height of 0 or less never truncates.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    bool Bold = false,
    float Width = 0,
    float Height = 0,
    bool Wrap = true,
    bool Truncate = false,
    float LineSpacing = 1f,
    bool RichText = true,
    bool BestFit = false,
    int MinSize = 10,
    int MaxSize = 40);
