/*
 * Builds a mushroom mesh standing on y = 0, centred on the y axis, from the colours and
 * proportions in a recipe. The cap and the stem are each a profile of (radius, height) points
 * turned about the axis. The cap comes first because the height of its underside decides how tall
 * the stem is. DomePoint is the one definition of the cap's upper surface: the cap samples it for
 * its profile, and the spots sample it again to sit on that surface.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds an upright mushroom: a turned cap with gills underneath, a stem, and raised spots on the cap.</summary>
public static class MushroomModelBuilder
{
    private const float CapRadius = 0.5f;
    private const float CapBase = 0.42f;
    private const int Segments = 16;
    private const int DomeSamples = 7;
    private const int SpotCount = 8;

    public static MeshBuilder Build(MushroomRecipe recipe)
    {
        var builder = new MeshBuilder();
        var undersideAxisY = AddCap(builder, recipe);
        // The extra 0.03 pushes the stem's end into the cap so no gap shows at the joint: 0.48 +
        // 0.03 = 0.51, or 0.37 under a funnel.
        AddStem(builder, recipe, undersideAxisY + 0.03f);
        if (recipe.HasSkirt)
        {
            var skirt = new MeshBuilder();
            TorusShape.Add(skirt, recipe.StemRadius + 0.015f, 0.022f, ColorTools.Darken(recipe.Stem, 0.08f), segments: 12, sides: 4);
            // At height 0.33 the ring lies above 60% of the stem's height (0.306 at most), where
            // the stem has its plain StemRadius.
            builder.Append(skirt, Matrix4x4.CreateTranslation(0f, CapBase - 0.09f, 0f));
        }
        if (recipe.Spots is { } spotColor) AddSpots(builder, recipe.Cap, spotColor);
        return builder;
    }

    /// <returns>Height of the cap's underside on the axis, where the stem ends.</returns>
    private static float AddCap(MeshBuilder builder, MushroomRecipe recipe)
    {
        var undersideAxisY = recipe.Cap == CapShape.Funnel ? CapBase - 0.08f : CapBase + 0.06f;
        var profile = new List<Vector2>
        {
            new(0f, undersideAxisY),
            new(CapRadius * 0.5f, (undersideAxisY + CapBase) * 0.5f),
            new(CapRadius * 0.96f, CapBase + 0.005f),
            new(CapRadius, CapBase),
        };
        // Colours pair with profile points by index, so both lists must grow together, here to 4 +
        // 7 entries. The first dome sample repeats the rim point (0.5, 0.42), which lets gill
        // colour and cap colour meet there without blending.
        var colors = Enumerable.Repeat(recipe.Gills, profile.Count).ToList();
        for (var i = 0; i < DomeSamples; i++)
        {
            var t = (float)i / (DomeSamples - 1);
            profile.Add(DomePoint(recipe.Cap, t));
            colors.Add(CapColorAt(recipe, t));
        }
        LatheShape.Add(builder, profile, colors, Segments);
        return undersideAxisY;
    }

    /// <summary>
    /// Darker at the rim, lighter towards the top; a cap without spots gets a dark eye in the middle
    /// instead, since from above a plain cap would read as a flat disc.
    /// </summary>
    private static Color CapColorAt(MushroomRecipe recipe, float t)
    {
        var rim = ColorTools.Darken(recipe.CapColor, 0.2f);
        var top = ColorTools.Lighten(recipe.CapColor, 0.12f);
        // The blend reaches the top colour at t = 2/3. Without spots, the samples at 4/6 and 5/6
        // are then about 27% and 93% of the way to the dark eye.
        var color = Color.Lerp(rim, top, t * 1.5f);
        if (recipe.Spots is null && t > 0.6f) color = Color.Lerp(top, ColorTools.Darken(recipe.CapColor, 0.45f), (t - 0.6f) / 0.25f);
        return color;
    }

    /// <summary>A point of the cap's upper side, from the rim (t = 0) to the top on the axis (t = 1), as (radius, height).</summary>
    private static Vector2 DomePoint(CapShape shape, float t)
    {
        var a = t * MathF.PI * 0.5f;
        var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
        // In floats cos(pi/2) is slightly negative, which would make the bell's square root NaN;
        // zero also puts the last point exactly on the axis.
        if (t >= 1f) cos = 0f;
        return shape switch
        {
            CapShape.Bun => new Vector2(CapRadius * cos * (1f + 0.12f * MathF.Sin(2f * a)), CapBase + 0.4f * sin),
            CapShape.Bell => new Vector2(CapRadius * MathF.Sqrt(cos), CapBase + 0.45f * sin),
            CapShape.Cone => new Vector2(CapRadius * (1f - t), CapBase + 0.5f * MathF.Pow(t, 0.85f)),
            CapShape.Flat => new Vector2(CapRadius * cos, CapBase + 0.16f * sin),
            CapShape.Funnel => new Vector2(CapRadius * (1f - t), CapBase + FunnelHeight(t)),
            _ => new Vector2(CapRadius * cos, CapBase + 0.32f * sin),
        };
    }

    // Up to a lip just inside the rim, then gently down into the sunken middle.
    private static float FunnelHeight(float t) => t < 0.12f ? 0.12f * MathF.Sin(t / 0.12f * MathF.PI * 0.5f) : 0.12f - 0.065f * MathF.Sqrt((t - 0.12f) / 0.88f);

    private static void AddStem(MeshBuilder builder, MushroomRecipe recipe, float top)
    {
        var bottomRadius = recipe.StemRadius * 1.25f;
        var foot = ColorTools.Darken(recipe.Stem, 0.12f);
        var profile = new List<Vector2>
        {
            new(0f, 0f), new(bottomRadius, 0f),
            new(bottomRadius, 0f), new(bottomRadius * 1.05f, 0.08f), new(recipe.StemRadius, top * 0.6f), new(recipe.StemRadius, top),
            new(recipe.StemRadius, top), new(0f, top),
        };
        // One colour per profile point: the three foot entries cover the bottom disc and the start
        // of the side, so the side fades to the stem colour by height 0.08.
        Color[] colors = [foot, foot, foot, recipe.Stem, recipe.Stem, recipe.Stem, recipe.Stem, recipe.Stem];
        LatheShape.Add(builder, profile, colors, segments: 12);
    }

    private static void AddSpots(MeshBuilder builder, CapShape shape, Color color)
    {
        var goldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var k = 0; k < SpotCount; k++)
        {
            // Spots climb from t = 0.16 to 0.78, clear of both rim and top. Three golden angles
            // are about 412.5 degrees, so each spot sits 52.5 degrees round from the one before.
            var t = 0.12f + 0.7f * (k + 0.5f) / SpotCount;
            var angle = goldenAngle * k * 3f;
            var point = DomePoint(shape, t);
            var tangent = DomePoint(shape, Math.Min(1f, t + 0.01f)) - DomePoint(shape, Math.Max(0f, t - 0.01f));
            // The tangent runs from rim to top, so this quarter turn points out of the cap: (-1,
            // 1) gives (1, 1). Inside a funnel's lip it leans towards the axis but still up.
            var normal2D = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            var normal = Vector3.Normalize(new Vector3(normal2D.X * cos, normal2D.Y, normal2D.X * sin));
            var position = new Vector3(point.X * cos, point.Y, point.X * sin) + normal * 0.008f;
            // The remainder cycles 0, 2, 1, giving radii 0.055, 0.08 and 0.0675.
            var radius = 0.055f + 0.025f * ((k * 5) % 3) / 2f;
            var spot = new MeshBuilder();
            EllipsoidShape.Add(spot, Vector3.Zero, new Vector3(radius, radius * 0.35f, radius), color, segments: 8, rings: 4);
            // Rotation must come before the move; the other way round, the spot's position would
            // be turned about the origin too.
            builder.Append(spot, Placement.AlignY(normal) * Matrix4x4.CreateTranslation(position));
        }
    }
}
