using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Meshes of the board around the items: the walled board, its separate floor and wall pieces, the
/// seven-slot tray and the saucer. Sizes are in world units; every call builds a new mesh.
/// </summary>
public static class BoardModels
{
    public const int TraySlotCount = 7;
    /// <summary>A slot's width: seven of them span most of the view, so the tray reads at a glance.</summary>
    public const float DefaultTraySlotSize = 1.75f;

    /// <summary>How far the tray's frame reaches beyond its slots on every side.</summary>
    public const float TrayBorder = 0.22f;

    private const float TrayBarHeight = 0.45f;
    private const float TrayRimHeight = 0.08f;
    private const float TraySlotPlateHeight = 0.04f;

    private static readonly Color FloorColor = Color.FromHex(0xEAD9B8);
    private static readonly Color WallColor = Color.FromHex(0xB98B5E);
    // A deep frame with a lighter rim and mid-tone slots: white and dark items both stand out in a slot.
    private static readonly Color TrayColor = Color.FromHex(0x2F2780);
    private static readonly Color TrayRimColor = Color.FromHex(0x5A4FD0);
    private static readonly Color TraySlotColor = Color.FromHex(0xA7B2FF);
    private static readonly Color HullColor = Color.FromHex(0xC9CED6);
    private static readonly Color HullShade = Color.FromHex(0x6E7480);
    private static readonly Color GlassColor = Color.FromHex(0x9FE3F5);

    /// <summary>
    /// The floor (top face at y = 0, spanning x in ±width/2 and z in ±depth/2) with four walls standing
    /// round it, their inner faces on the floor's edges, rising to <paramref name="wallHeight"/>.
    /// </summary>
    public static BoardModel WalledBoard(float width, float depth, float wallHeight, float wallThickness = 0.3f, float floorThickness = 0.2f)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        RequirePositive(wallHeight, nameof(wallHeight));
        var builder = new MeshBuilder();
        BoxShape.Add(builder, new Vector3(0f, -floorThickness * 0.5f, 0f), new Vector3(width, floorThickness, depth), FloorColor);
        var wallY = (wallHeight - floorThickness) * 0.5f;
        var tall = wallHeight + floorThickness;
        var rounding = wallThickness * 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            RoundedBoxShape.Add(builder, new Vector3(side * (width + wallThickness) * 0.5f, wallY, 0f),
                new Vector3(wallThickness, tall, depth + 2f * wallThickness), rounding, WallColor);
            RoundedBoxShape.Add(builder, new Vector3(0f, wallY, side * (depth + wallThickness) * 0.5f),
                new Vector3(width, tall, wallThickness), rounding, WallColor);
        }
        return new BoardModel(builder.ToMesh("board"), new Material("board"));
    }

    /// <summary>The floor alone: a slab whose top face is at y = 0, centred on the origin.</summary>
    public static BoardModel Floor(float width, float depth, float thickness = 0.2f)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        var builder = new MeshBuilder();
        BoxShape.Add(builder, new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(width, thickness, depth), FloorColor);
        return new BoardModel(builder.ToMesh("board_floor"), new Material("board_floor"));
    }

    /// <summary>One wall: a rounded slab running along x, centred on the origin, so it can be placed and tilted on its own.</summary>
    public static BoardModel Wall(float length, float height, float thickness = 0.3f)
    {
        RequirePositive(length, nameof(length));
        RequirePositive(height, nameof(height));
        var builder = new MeshBuilder();
        RoundedBoxShape.Add(builder, Vector3.Zero, new Vector3(length, height, thickness), thickness * 0.3f, WallColor);
        return new BoardModel(builder.ToMesh("board_wall"), new Material("board_wall"));
    }

    /// <summary>
    /// The tray: a thick frame with a lighter rim round one raised plate per slot; its top is at y = 0 and
    /// its slots run along x.
    /// </summary>
    public static BoardModel Tray(int slotCount = TraySlotCount, float slotSize = DefaultTraySlotSize)
    {
        if (slotCount < 1) throw new ArgumentOutOfRangeException(nameof(slotCount), slotCount, "A tray needs at least one slot.");
        RequirePositive(slotSize, nameof(slotSize));
        var builder = new MeshBuilder();
        var barSize = new Vector3(slotCount * slotSize + 2f * TrayBorder, TrayBarHeight, slotSize + 2f * TrayBorder);
        RoundedBoxShape.Add(builder, new Vector3(0f, -TrayBarHeight * 0.5f - TrayRimHeight, 0f), barSize, 0.2f, TrayColor, roundSteps: 3);
        var rimSize = new Vector3(barSize.X - TrayBorder, TrayRimHeight, barSize.Z - TrayBorder);
        RoundedBoxShape.Add(builder, new Vector3(0f, -TrayRimHeight * 0.5f, 0f), rimSize, 0.05f, TrayRimColor, roundSteps: 2);
        for (var i = 0; i < slotCount; i++)
        {
            var center = TraySlotCenter(i, slotCount, slotSize) - new Vector3(0f, TraySlotPlateHeight * 0.5f, 0f);
            RoundedBoxShape.Add(builder, center, new Vector3(slotSize * 0.9f, TraySlotPlateHeight, slotSize * 0.9f), 0.08f, TraySlotColor);
        }
        return new BoardModel(builder.ToMesh("tray"), new Material("tray"));
    }

    /// <summary>Where an item sits in slot <paramref name="index"/> (0 = leftmost), on top of its plate, in the tray's frame.</summary>
    public static Vector3 TraySlotCenter(int index, int slotCount = TraySlotCount, float slotSize = DefaultTraySlotSize) =>
        new((index - (slotCount - 1) * 0.5f) * slotSize, TraySlotPlateHeight, 0f);

    /// <summary>The saucer, <paramref name="diameter"/> across, with a beam reaching <paramref name="beamLength"/> below its hull.</summary>
    public static SaucerModel Saucer(float diameter = 4f, float beamLength = 8f)
    {
        RequirePositive(diameter, nameof(diameter));
        var scale = Matrix4x4.CreateScale(diameter * 0.5f);

        // Built with a hull radius of 1, then scaled.
        var body = new MeshBuilder();
        Vector2[] hull =
        [
            new(0f, -0.2f), new(0.4f, -0.2f), new(0.4f, -0.2f), new(0.7f, -0.12f), new(0.97f, -0.02f),
            new(1f, 0.02f), new(0.9f, 0.08f), new(0.65f, 0.13f), new(0.42f, 0.16f), new(0f, 0.17f),
        ];
        Color[] hullColors = [HullShade, HullShade, HullColor, HullColor, HullColor, HullColor, HullColor, HullColor, HullColor, HullColor];
        LatheShape.Add(body, hull, hullColors, segments: 32);
        EllipsoidShape.Add(body, new Vector3(0f, 0.16f, 0f), new Vector3(0.42f, 0.34f, 0.42f),
            direction => Color.Lerp(GlassColor, Color.White, direction.Y * 0.5f), segments: 20, rings: 10);
        body.Transform(scale);

        var lights = new MeshBuilder();
        Color[] bulbs = [Color.FromHex(0xFFE066), Color.FromHex(0xFF7AB6), Color.FromHex(0x7CF29A)];
        const int bulbCount = 12;
        for (var i = 0; i < bulbCount; i++)
        {
            var angle = 2f * MathF.PI * i / bulbCount;
            var at = new Vector3(MathF.Cos(angle) * 0.84f, 0.07f, MathF.Sin(angle) * 0.84f);
            EllipsoidShape.Add(lights, at, new Vector3(0.06f), bulbs[i % bulbs.Length], segments: 8, rings: 5);
        }
        lights.Transform(scale);

        var beam = new MeshBuilder();
        var beamInUnits = Math.Max(0.1f, beamLength / (diameter * 0.5f));
        FrustumShape.Add(beam, 1.1f, 0.35f, beamInUnits, Color.FromHex(0xB8F4FF), segments: 24);
        beam.Transform(Matrix4x4.CreateTranslation(0f, -0.2f - beamInUnits, 0f) * scale);

        return new SaucerModel(
            new BoardModel(body.ToMesh("saucer"), new Material("saucer")),
            new BoardModel(lights.ToMesh("saucer_lights"), new Material("saucer_lights") { Emission = 0.8f }),
            new BoardModel(beam.ToMesh("saucer_beam"), new Material("saucer_beam", Color.White.WithAlpha(0.5f)) { Unlit = true }));
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "Board sizes must be positive and finite.");
    }
}
