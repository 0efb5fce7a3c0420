/*
 * Keeps one fixed table of bird recipes, built once when the class is initialised, and hands its
 * entries out by position. Callers take an ordinal below Count and get the shared recipe from For,
 * which BirdModelBuilder can turn into a mesh. The recipes are records with init-only properties,
 * so callers can share one instance.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>The fifteen bird kinds, in kind order, each after a well-known garden or picture-book bird.</summary>
public static class BirdRecipes
{
    /// <summary>
    /// Static fields initialise in textual order, so these three shades must stay above the table
    /// that reads them.
    /// </summary>
    private static readonly Color Black = Color.FromHex(0x1E1E22);
    private static readonly Color White = Color.FromHex(0xF2F2EE);
    private static readonly Color Orange = Color.FromHex(0xF29D38);

    /// <summary>
    /// An entry's index is its ordinal, so inserting or reordering changes which bird a number
    /// means. Arguments follow BirdRecipe: back, belly, wing, head, beak, eye, tail, crest, plump,
    /// head scale, tail length. The penguin's 1.2 and 0.4, for example, give a body half-width of
    /// 0.11 * 1.2 = 0.132 and a tail length of 0.12 + 0.14 * 0.4 = 0.176.
    /// </summary>
    private static readonly BirdRecipe[] All =
    [
        // robin
        new(Hex(0x6E5A4B), Hex(0xE0642B), Hex(0x5A4A3E), Hex(0x4A403A), Hex(0xE8B23A), Black, Hex(0x5A4A3E), false, 1.05f, 1f, 0.8f),
        // bluebird
        new(Hex(0x3A6FD8), Hex(0xE9A46A), Hex(0x2F58B5), Hex(0x3A6FD8), Hex(0x333333), Black, Hex(0x2F58B5), false, 1f, 1f, 0.9f),
        // cardinal
        new(Hex(0xD0202A), Hex(0xE0474F), Hex(0xA8161E), Hex(0xD82830), Orange, Black, Hex(0xA8161E), true, 1f, 1f, 1.1f),
        // canary
        new(Hex(0xF7D433), Hex(0xFBE77A), Hex(0xE0B820), Hex(0xF7D433), Hex(0xF0A848), Black, Hex(0xE0B820), false, 1f, 1.05f, 0.8f),
        // jay
        new(Hex(0x4A86D9), White, Hex(0x2E5FB0), Hex(0x4A86D9), Black, Black, Hex(0x2E5FB0), true, 1f, 1f, 1.2f),
        // sparrow
        new(Hex(0x8A6A48), Hex(0xD9CBB0), Hex(0x6B4E33), Hex(0x7A5A3E), Hex(0x4A3A2A), Black, Hex(0x6B4E33), false, 1f, 1f, 0.8f),
        // penguin
        new(Hex(0x222428), White, Hex(0x1A1C20), Hex(0x222428), Orange, Hex(0xF4F4F4), Hex(0x1A1C20), false, 1.2f, 1.05f, 0.4f),
        // parrot
        new(Hex(0x2FAE4A), Hex(0x9BD63A), Hex(0x1F7FD0), Hex(0xE03A2A), Hex(0xF2E4C8), Black, Hex(0x1F7FD0), false, 1f, 1.05f, 1.4f),
        // flamingo
        new(Hex(0xF48FB1), Hex(0xF8B5C8), Hex(0xE05A8A), Hex(0xF48FB1), Hex(0x2A2A2A), Black, Hex(0xE05A8A), false, 0.95f, 0.9f, 0.7f),
        // crow: glossy blue-black with a bright beak and eye, so it reads as a bird on the board, not as a dark blot
        new(Hex(0x3A4262), Hex(0x59628A), Hex(0x262C4A), Hex(0x3A4262), Hex(0xFFB020), Hex(0xF4F4F4), Hex(0x262C4A), false, 1f, 1.05f, 1f),
        // chick
        new(Hex(0xFFE45C), Hex(0xFFF0A0), Hex(0xF5D040), Hex(0xFFE45C), Orange, Black, Hex(0xF5D040), false, 1.25f, 1.3f, 0.3f),
        // owl
        new(Hex(0x8B6B4A), Hex(0xD8C09A), Hex(0x6E5236), Hex(0x9A7A56), Hex(0x9A9A9A), Hex(0xF5A623), Hex(0x6E5236), true, 1.2f, 1.35f, 0.4f),
        // goldfinch
        new(Hex(0xF5D000), Hex(0xFBE66A), Black, Black, Hex(0xE8A898), Black, Black, false, 1f, 1f, 0.8f),
        // kingfisher
        new(Hex(0x1E90C8), Hex(0xE8843A), Hex(0x1670A8), Hex(0x1E90C8), Black, Black, Hex(0x1670A8), false, 1.05f, 1.15f, 0.5f),
        // dove
        new(Hex(0xBFC4CC), Hex(0xE3E5EA), Hex(0x9AA0AA), Hex(0xAEB4BE), Hex(0xD08080), Black, Hex(0x9AA0AA), false, 1.05f, 0.95f, 1f),
    ];

    /// <summary>
    /// Follows the table's length, now 15, so valid ordinals run from 0 to 14.
    /// </summary>
    public static int Count => All.Length;

    /// <summary>
    /// No wrapping or clamping: For(6) is the penguin, while -1 or 15 throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static BirdRecipe For(int ordinal) => All[ordinal];

    private static Color Hex(uint rgb) => Color.FromHex(rgb);
}
