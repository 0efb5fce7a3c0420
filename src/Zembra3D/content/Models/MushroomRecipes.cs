/*
 * Holds a fixed table of mushroom recipes and hands them out by position, so a kind's number is
 * simply its index in the array.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>The ten mushroom kinds, in kind order.</summary>
public static class MushroomRecipes
{
    /// <summary>
    /// The shared colours must stay above the table: static initialisers run in textual order, so a
    /// table placed first would pick up default values.
    /// </summary>
    private static readonly Color Cream = Color.FromHex(0xF4EFE2);
    private static readonly Color White = Color.FromHex(0xFFFDF7);

    /// <summary>
    /// Reordering or inserting rows changes which mushroom an ordinal means; new kinds belong at
    /// the end. A null third argument means no spots.
    /// </summary>
    private static readonly MushroomRecipe[] All =
    [
        new(CapShape.Dome, Color.FromHex(0xD8261C), White, Color.FromHex(0xF3E9D6), Cream, 0.11f, HasSkirt: true),
        new(CapShape.Bun, Color.FromHex(0x8A5A2E), null, Color.FromHex(0xD9C27A), Color.FromHex(0xE8DCC0), 0.17f, HasSkirt: false),
        new(CapShape.Funnel, Color.FromHex(0xF39C2A), null, Color.FromHex(0xF6B75A), Color.FromHex(0xF2B35E), 0.1f, HasSkirt: false),
        new(CapShape.Bell, Color.FromHex(0x8A4FB8), Color.FromHex(0xE8D8F5), Color.FromHex(0xC9B2DE), Cream, 0.09f, HasSkirt: false),
        new(CapShape.Dome, Color.FromHex(0xF2D03B), Color.FromHex(0x9A6A2A), Color.FromHex(0xF5E7A8), Cream, 0.11f, HasSkirt: false),
        new(CapShape.Cone, Color.FromHex(0x3F7FD6), White, Color.FromHex(0xB8CFF0), Cream, 0.08f, HasSkirt: false),
        new(CapShape.Flat, Color.FromHex(0xF07FA8), White, Color.FromHex(0xF8C6D8), Cream, 0.1f, HasSkirt: true),
        new(CapShape.Bun, Color.FromHex(0xF2EEE6), null, Color.FromHex(0x7A5540), White, 0.14f, HasSkirt: false),
        new(CapShape.Dome, Color.FromHex(0x6DBA4A), Color.FromHex(0xF5E36B), Color.FromHex(0xD5EBB0), Cream, 0.1f, HasSkirt: false),
        new(CapShape.Cone, Color.FromHex(0x5A3A28), Color.FromHex(0xF0DDB8), Color.FromHex(0xA88C70), Color.FromHex(0xD8C8A8), 0.09f, HasSkirt: true),
    ];

    public static int Count => All.Length;

    /// <summary>
    /// Valid ordinals run from 0 to Count - 1; anything else throws IndexOutOfRangeException.
    /// </summary>
    public static MushroomRecipe For(int ordinal) => All[ordinal];
}
