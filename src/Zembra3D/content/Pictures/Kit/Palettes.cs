using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>The kit's colours, kept in one place so every picture speaks the same language.</summary>
internal static class Palettes
{
    public static readonly Palette Green = Palette.Of(0x9BF05A, 0x4CC424, 0x2F8F14, 0x1D5C0C);
    public static readonly Palette Orange = Palette.Of(0xFFC45C, 0xFF8F1F, 0xD9620A, 0x873A05);
    public static readonly Palette Gold = Palette.Of(0xFFF08A, 0xFFC81E, 0xE39200, 0x8A5300);
    public static readonly Palette Blue = Palette.Of(0x86D8FF, 0x339FF2, 0x1C69C4, 0x10407F);
    public static readonly Palette Red = Palette.Of(0xFF9486, 0xF24B3D, 0xC42721, 0x7A1414);
    public static readonly Palette Purple = Palette.Of(0xD7A4FF, 0x9D55EA, 0x6B2EBA, 0x42187A);
    public static readonly Palette Grey = Palette.Of(0xEEF1F6, 0xB4BCCB, 0x838C9E, 0x4C5466);
    /// <summary>A grey dark enough to carry white captions (the quiet buttons: give up, later).</summary>
    public static readonly Palette Stone = Palette.Of(0xA4AEC0, 0x6F7A93, 0x505A71, 0x31384A);
    public static readonly Palette Pink = Palette.Of(0xFFA3C0, 0xFF5283, 0xD8285B, 0x850E35);
    public static readonly Palette White = Palette.Of(0xFFFFFF, 0xF3F5FA, 0xCDD4E2, 0x5C6680);
    public static readonly Palette Ice = Palette.Of(0xE4FBFF, 0x8FE4FF, 0x3DB2E6, 0x175F8C);
    public static readonly Palette Wood = Palette.Of(0xE0A063, 0xB8702F, 0x844819, 0x4F280B);
    public static readonly Palette Skin = Palette.Of(0xFFE6CC, 0xFFCB9E, 0xEBA373, 0x935433);
    public static readonly Palette Cream = Palette.Of(0xFFFBEE, 0xFBEBCB, 0xE6C99A, 0x8E6238);
    public static readonly Palette PigPink = Palette.Of(0xFFD0DE, 0xFF9DBA, 0xE8729A, 0x94385B);
    public static readonly Palette Teal = Palette.Of(0x8FF2E2, 0x2DCBB4, 0x16967F, 0x0B5A4C);
    public static readonly Palette Slate = Palette.Of(0xCBD3E6, 0xA3AEC9, 0x7F8AA8, 0x566079);

    /// <summary>The outline of the kit's shadows: a deep violet reads softer than black on bright colours.</summary>
    public static readonly Color Shadow = Color.FromHex(0x24164D, 0.38f);

    public static readonly Color Ink = Color.FromHex(0x3B2A5C);
}
