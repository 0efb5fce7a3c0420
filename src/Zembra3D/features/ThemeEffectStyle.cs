using Zembra3D.Engine.Rendering;

namespace Zembra3D.Features;

/// <summary>
/// The look of a theme's background effect: how many motes of which picture drift across the
/// menu, their tint, size range, speed (positive rises, negative falls) and sideways sway.
/// </summary>
public sealed record ThemeEffectStyle(string Picture, Color Tint, int Count, float MinSize, float MaxSize, float Speed, float Sway)
{
    /// <summary>The effect names the built-in theme table uses, each with its look.</summary>
    public static IReadOnlyDictionary<string, ThemeEffectStyle> Named { get; } = new Dictionary<string, ThemeEffectStyle>(StringComparer.Ordinal)
    {
        ["sparkle"] = new("star", Color.FromHex(0xFFF6C8).WithAlpha(0.8f), 14, 14, 30, 28, 14),
        ["petals"] = new("circle", Color.FromHex(0xFFC4DD).WithAlpha(0.75f), 18, 12, 24, -46, 30),
        ["bubbles"] = new("circle", Color.FromHex(0xD8F4FF).WithAlpha(0.45f), 16, 16, 44, 52, 12),
        ["embers"] = new("circle", Color.FromHex(0xFFD08A).WithAlpha(0.7f), 18, 8, 18, 40, 22),
        ["fireflies"] = new("circle", Color.FromHex(0xF4FF9E).WithAlpha(0.85f), 20, 8, 16, 14, 26),
    };
}
