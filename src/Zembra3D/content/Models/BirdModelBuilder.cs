using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Builds a bird in flight seen from above, beak towards +z: wings spread wide with a bright bar and dark
/// tips, a fanned tail, the body with a lighter belly, head, beak and eyes. From the board's camera the
/// outline reads as a bird at once, and every part is painted alike on both sides, so a bird lying on
/// its back is the same bird.
/// </summary>
public static class BirdModelBuilder
{
    private const float WingThickness = 0.035f;
    private const float DihedralRadians = 10f * MathF.PI / 180f;

    public static MeshBuilder Build(BirdRecipe recipe)
    {
        var builder = new MeshBuilder();
        var bodyRadii = new Vector3(0.11f * recipe.Plump, 0.1f * MathF.Sqrt(recipe.Plump), 0.27f);
        AddBody(builder, recipe, bodyRadii);
        AddWings(builder, recipe, bodyRadii);
        AddTail(builder, recipe);
        AddHead(builder, recipe);
        return builder;
    }

    private static void AddBody(MeshBuilder builder, BirdRecipe recipe, Vector3 radii)
    {
        // The belly colour covers the underside and sweeps up over the breast at the front.
        EllipsoidShape.Add(builder, new Vector3(0f, 0.2f, 0f), radii, direction =>
        {
            var undersideness = direction.Y - 0.5f * direction.Z;
            return Color.Lerp(recipe.Belly, recipe.Back, (undersideness + 0.3f) / 0.35f);
        }, segments: 12, rings: 8);
    }

    /// <summary>Two wings spread out to the sides, swept back a little, each with a bar in the belly colour and dark tips.</summary>
    private static void AddWings(MeshBuilder builder, BirdRecipe recipe, Vector3 bodyRadii)
    {
        Vector2[] outline =
        [
            new(0f, 0.13f), new(0.18f, 0.14f), new(0.36f, 0.1f), new(0.52f, 0.03f), new(0.62f, -0.05f),
            new(0.5f, -0.07f), new(0.36f, -0.06f), new(0.22f, -0.1f), new(0.1f, -0.13f), new(0f, -0.11f),
        ];
        var tip = ColorTools.Darken(recipe.Wing, 0.45f);
        var bar = Contrasting(recipe.Belly, recipe.Wing);
        PlateBand[] bands =
        [
            PlateBand.Solid(0f, 0.45f, recipe.Wing),
            PlateBand.Solid(0.45f, 0.62f, bar),
            PlateBand.Solid(0.62f, 0.84f, recipe.Wing),
            PlateBand.Solid(0.84f, 1f, tip),
        ];
        var wing = new MeshBuilder();
        PlateShape.Add(wing, outline, new Vector2(0.06f, 0f), WingThickness, bands, 0.12f, tip);
        var right = Matrix4x4.CreateRotationZ(DihedralRadians) * Matrix4x4.CreateTranslation(bodyRadii.X * 0.6f, 0.24f, 0.02f);
        builder.Append(wing, right);
        builder.Append(wing, right * Matrix4x4.CreateScale(-1f, 1f, 1f));
    }

    /// <summary>The belly colour for the wing bar, or white or black when it would hardly show on the wing.</summary>
    private static Color Contrasting(Color wanted, Color wing)
    {
        if (MathF.Abs(ColorTools.Luminance(wanted) - ColorTools.Luminance(wing)) > 0.18f) return wanted;
        return ColorTools.Luminance(wing) > 0.5f ? Color.FromHex(0x2A2A2E) : Color.FromHex(0xF6F4EE);
    }

    private static void AddTail(MeshBuilder builder, BirdRecipe recipe)
    {
        var length = 0.12f + 0.14f * recipe.TailLength;
        Vector2[] outline = [new(-0.05f, 0f), new(0.05f, 0f), new(0.14f, -length), new(0.05f, -length - 0.03f), new(0f, -length + 0.01f), new(-0.05f, -length - 0.03f), new(-0.14f, -length)];
        var tail = new MeshBuilder();
        PlateShape.Add(tail, outline, new Vector2(0f, -length * 0.4f), 0.03f,
            [PlateBand.Solid(0f, 0.75f, recipe.Tail), PlateBand.Solid(0.75f, 1f, ColorTools.Darken(recipe.Tail, 0.35f))],
            0.12f, ColorTools.Darken(recipe.Tail, 0.2f));
        builder.Append(tail, Matrix4x4.CreateTranslation(0f, 0.22f, -0.22f));
    }

    private static void AddHead(MeshBuilder builder, BirdRecipe recipe)
    {
        var radius = 0.11f * recipe.HeadScale;
        var center = new Vector3(0f, 0.26f, 0.3f + 0.04f * (recipe.HeadScale - 1f));
        EllipsoidShape.Add(builder, center, new Vector3(radius), recipe.Head, segments: 12, rings: 8);

        var beakBase = center + new Vector3(0f, -0.02f, radius * 0.85f);
        FrustumShape.AddBetween(builder, beakBase, beakBase + new Vector3(0f, -0.015f, 0.13f), 0.045f * MathF.Sqrt(recipe.HeadScale), 0f, recipe.Beak, segments: 8);

        var eyeRadius = 0.03f * recipe.HeadScale;
        var lightEye = ColorTools.Luminance(recipe.Eye) > 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // High on the head, so both eyes look up at the board's camera.
            var outward = Vector3.Normalize(new Vector3(0.5f * side, 0.65f, 0.55f));
            var eye = center + outward * (radius * 0.92f);
            EllipsoidShape.Add(builder, eye, new Vector3(eyeRadius), recipe.Eye, segments: 8, rings: 5);
            if (lightEye)
                EllipsoidShape.Add(builder, eye + outward * (eyeRadius * 0.7f), new Vector3(eyeRadius * 0.5f), Color.FromHex(0x111111), segments: 6, rings: 4);
        }

        if (recipe.HasCrest)
        {
            var crestBase = center + new Vector3(0f, radius * 0.8f, -0.02f);
            FrustumShape.AddBetween(builder, crestBase, crestBase + new Vector3(0f, 0.13f, -0.1f), 0.05f * recipe.HeadScale, 0f, recipe.Head, segments: 8);
        }
    }
}
