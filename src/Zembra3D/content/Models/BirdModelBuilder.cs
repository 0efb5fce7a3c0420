using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds a sitting bird, beak towards +z: body with a lighter belly, folded wings along the back, head, beak, eyes and tail fan.</summary>
public static class BirdModelBuilder
{
    public static MeshBuilder Build(BirdRecipe recipe)
    {
        var builder = new MeshBuilder();
        var bodyRadii = new Vector3(0.2f * recipe.Plump, 0.18f * MathF.Sqrt(recipe.Plump), 0.32f);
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
        }, segments: 14, rings: 9);
    }

    private static void AddWings(MeshBuilder builder, BirdRecipe recipe, Vector3 bodyRadii)
    {
        var wing = new MeshBuilder();
        var tip = ColorTools.Darken(recipe.Wing, 0.3f);
        EllipsoidShape.Add(wing, Vector3.Zero, new Vector3(0.075f, 0.05f, 0.28f),
            direction => Color.Lerp(recipe.Wing, tip, (-direction.Z - 0.4f) / 0.4f), segments: 12, rings: 6);
        var right = Matrix4x4.CreateRotationY(-0.15f) * Matrix4x4.CreateTranslation(bodyRadii.X * 0.85f, 0.27f, -0.06f);
        builder.Append(wing, right);
        builder.Append(wing, right * Matrix4x4.CreateScale(-1f, 1f, 1f));
    }

    private static void AddTail(MeshBuilder builder, BirdRecipe recipe)
    {
        var length = 0.08f + 0.16f * recipe.TailLength;
        Vector2[] outline = [new(-0.05f, 0f), new(0.05f, 0f), new(0.11f, -length), new(0f, -length - 0.04f), new(-0.11f, -length)];
        var tail = new MeshBuilder();
        PlateShape.Add(tail, outline, new Vector2(0f, -length * 0.5f), 0.03f,
            [PlateBand.Solid(0f, 0.8f, recipe.Tail), PlateBand.Solid(0.8f, 1f, ColorTools.Darken(recipe.Tail, 0.3f))],
            ColorTools.Darken(recipe.Tail, 0.2f), ColorTools.Darken(recipe.Tail, 0.2f));
        builder.Append(tail, Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, 0.24f, -0.24f));
    }

    private static void AddHead(MeshBuilder builder, BirdRecipe recipe)
    {
        var radius = 0.15f * recipe.HeadScale;
        var center = new Vector3(0f, 0.3f, 0.27f + 0.05f * (recipe.HeadScale - 1f));
        EllipsoidShape.Add(builder, center, new Vector3(radius), recipe.Head, segments: 12, rings: 8);

        var beakBase = center + new Vector3(0f, -0.02f, radius * 0.85f);
        FrustumShape.AddBetween(builder, beakBase, beakBase + new Vector3(0f, -0.015f, 0.13f), 0.045f * MathF.Sqrt(recipe.HeadScale), 0f, recipe.Beak, segments: 8);

        var eyeRadius = 0.03f * recipe.HeadScale;
        var lightEye = ColorTools.Luminance(recipe.Eye) > 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var outward = Vector3.Normalize(new Vector3(0.55f * side, 0.35f, 0.75f));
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
