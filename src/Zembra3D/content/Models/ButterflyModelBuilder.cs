/*
 * Turns a ButterflyRecipe into one mesh. Build makes both right wings in a builder of their own,
 * appends that builder twice, once placed and once mirrored, and then adds the body. AddWing turns
 * a few polar control points into an outline, a hub point and colour bands, and lays the markings
 * on both faces. Wing geometry is worked out flat as Vector2, whose Y becomes the model's z;
 * height and tilt come from matrices afterwards.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds a butterfly lying with spread wings, head towards +z, its wings painted alike on both sides.</summary>
public static class ButterflyModelBuilder
{
    private const float WingThickness = 0.025f;
    private const float DihedralRadians = 12f * MathF.PI / 180f;

    /// <summary>How much darker a wing's underside is than its upper side: a shade, not another colour.</summary>
    private const float UndersideShade = 0.12f;

    public static MeshBuilder Build(ButterflyRecipe recipe)
    {
        var builder = new MeshBuilder();
        var rightWings = new MeshBuilder();
        var (fore, hind) = WingControls(recipe.Shape);
        AddWing(rightWings, recipe, fore, isForewing: true);
        AddWing(rightWings, recipe, hind, isForewing: false);
        // Matrices apply left to right: the wing tilts about its root first, then the root moves
        // out to x = 0.035. In the other order the root would swing too. At radius 0.6, a point
        // straight out to the side rises by about 0.12.
        var right = Matrix4x4.CreateRotationZ(DihedralRadians) * Matrix4x4.CreateTranslation(0.035f, 0.03f, 0.02f);
        builder.Append(rightWings, right);
        // The mirror comes after the placement, so the left root lands at x = -0.035. A negative
        // scale reverses triangle winding, so this call and the one for the underside markings
        // depend on how Append treats mirrored matrices.
        builder.Append(rightWings, right * Matrix4x4.CreateScale(-1f, 1f, 1f));
        AddBody(builder, recipe);
        return builder;
    }

    /// <summary>Wing outlines as (angle in degrees from +x towards +z, radius from the wing root), right side.</summary>
    private static ((float Angle, float Radius)[] Fore, (float Angle, float Radius)[] Hind) WingControls(WingShape shape) => shape switch
    {
        WingShape.Pointed => (
            [(-10, 0.2f), (15, 0.36f), (40, 0.6f), (55, 0.35f), (85, 0.18f)],
            [(-100, 0.16f), (-75, 0.28f), (-50, 0.32f), (-28, 0.26f), (-15, 0.18f)]),
        WingShape.Swallowtail => (
            [(-10, 0.22f), (12, 0.42f), (38, 0.52f), (62, 0.4f), (85, 0.18f)],
            [(-112, 0.16f), (-102, 0.3f), (-96, 0.56f), (-90, 0.3f), (-70, 0.36f), (-45, 0.34f), (-25, 0.26f), (-15, 0.2f)]),
        WingShape.Broad => (
            [(-12, 0.28f), (10, 0.48f), (35, 0.55f), (62, 0.5f), (88, 0.22f)],
            [(-105, 0.22f), (-80, 0.42f), (-52, 0.44f), (-28, 0.36f), (-12, 0.26f)]),
        WingShape.Slender => (
            [(-5, 0.16f), (15, 0.3f), (32, 0.58f), (48, 0.3f), (80, 0.14f)],
            [(-95, 0.14f), (-75, 0.22f), (-50, 0.25f), (-28, 0.2f), (-15, 0.15f)]),
        _ => (
            [(-10, 0.22f), (10, 0.4f), (35, 0.5f), (60, 0.44f), (85, 0.2f)],
            [(-100, 0.18f), (-80, 0.32f), (-55, 0.36f), (-30, 0.3f), (-15, 0.2f)]),
    };

    private static void AddWing(MeshBuilder builder, ButterflyRecipe recipe, (float Angle, float Radius)[] controls, bool isForewing)
    {
        var outline = WingOutline(controls);
        // For the swallowtail hind wing this is the tail at -96 degrees, so the hub distance and
        // the eye spots follow the tail.
        var widest = controls.MaxBy(c => c.Radius);
        // Hub at the mean of the two end angles and 30% of the largest radius: 37.5 degrees and
        // 0.18 for the pointed forewing. AddMarkings measures from the same point, so moving it
        // moves the spots as well.
        var middle = Polar((controls[0].Angle + controls[^1].Angle) * 0.5f, widest.Radius * 0.3f);
        var main = isForewing ? recipe.Wing : recipe.HindWing;
        var bands = Bands(recipe, main);
        var wing = new MeshBuilder();
        PlateShape.Add(wing, outline, middle, WingThickness, bands, UndersideShade, recipe.Border);
        // The spots show on both sides too, mirrored under the wing.
        var markings = new MeshBuilder();
        AddMarkings(markings, recipe, outline, middle, widest);
        wing.Append(markings);
        // Flipping y puts the spots as far below y = 0 as they were above it, which relies on the
        // plate being centred on that height.
        wing.Append(markings, Matrix4x4.CreateScale(1f, -1f, 1f));
        // A height difference of 0.012 keeps the faces of the two wings out of one plane where
        // they crowd together at the root.
        builder.Append(wing, Matrix4x4.CreateTranslation(0f, isForewing ? 0.006f : -0.006f, 0f));
    }

    private static List<Vector2> WingOutline((float Angle, float Radius)[] controls)
    {
        // The control points plus two eased in-between points per gap (one for the many-pointed outlines,
        // whose wings are painted on both sides within the vertex budget), then back to the root.
        var outline = new List<Vector2> { Polar(controls[^1].Angle, 0.03f), Polar(controls[0].Angle, 0.03f) };
        var between = controls.Length > 6 ? 1 : 2;
        for (var i = 0; i < controls.Length; i++)
        {
            outline.Add(Polar(controls[i].Angle, controls[i].Radius));
            if (i + 1 == controls.Length) break;
            for (var k = 1; k <= between; k++)
            {
                var t = k / (between + 1f);
                // Easing flattens the radius near the control points while the angle moves evenly.
                // With two in-between points, eased is 0.25 and 0.75, so from (-10, 0.2) to (15,
                // 0.36) the first one lies near (-1.7, 0.24).
                var eased = (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
                var angle = controls[i].Angle + (controls[i + 1].Angle - controls[i].Angle) * t;
                var radius = controls[i].Radius + (controls[i + 1].Radius - controls[i].Radius) * eased;
                outline.Add(Polar(angle, radius));
            }
        }
        return outline;
    }

    /// <summary>
    /// The ranges cover 0 to 1 without a gap, each band starting where the one before it ends, so a
    /// shared limit has to be changed in both. Patterns with no arm of their own get a shaded wing
    /// with a border.
    /// </summary>
    private static PlateBand[] Bands(ButterflyRecipe recipe, Color main) => recipe.Pattern switch
    {
        WingPattern.Band =>
        [
            PlateBand.Solid(0f, 0.45f, main), PlateBand.Solid(0.45f, 0.68f, recipe.Accent),
            PlateBand.Solid(0.68f, 0.9f, main), PlateBand.Solid(0.9f, 1f, recipe.Border),
        ],
        WingPattern.TwoTone =>
        [
            new PlateBand(0f, 0.8f, ColorTools.Darken(main, 0.25f), main),
            PlateBand.Solid(0.8f, 1f, ColorTools.Lighten(main, 0.3f)),
        ],
        WingPattern.EyeSpots => [new PlateBand(0f, 0.85f, ColorTools.Darken(main, 0.15f), main), PlateBand.Solid(0.85f, 1f, recipe.Border)],
        WingPattern.DottedBorder => [new PlateBand(0f, 0.72f, ColorTools.Darken(main, 0.15f), main), PlateBand.Solid(0.72f, 1f, recipe.Border)],
        _ => [new PlateBand(0f, 0.75f, ColorTools.Darken(main, 0.2f), main), PlateBand.Solid(0.75f, 1f, recipe.Border)],
    };

    /// <summary>
    /// Patterns other than these two leave the builder empty.
    /// </summary>
    private static void AddMarkings(MeshBuilder wing, ButterflyRecipe recipe, List<Vector2> outline, Vector2 middle, (float Angle, float Radius) widest)
    {
        var top = WingThickness * 0.5f;
        switch (recipe.Pattern)
        {
            case WingPattern.EyeSpots:
                {
                    var at = middle + (Polar(widest.Angle, widest.Radius) - middle) * 0.55f;
                    // The discs shrink as they rise in steps of 0.002, so each smaller one shows
                    // on top of the larger and no two share a plane.
                    AddSpot(wing, at, top + 0.002f, 0.075f, recipe.Border);
                    AddSpot(wing, at, top + 0.004f, 0.045f, recipe.Accent);
                    AddSpot(wing, at, top + 0.006f, 0.018f, recipe.Body);
                    break;
                }
            case WingPattern.DottedBorder:
                {
                    // Dots on the border band, spread over the outer part of the outline (the root points come first).
                    var outer = outline.Count - 2;
                    for (var k = 1; k <= 3; k++)
                    {
                        // Five controls give 15 points, so outer is 13 and integer division picks
                        // indices 5, 8 and 11, the three inner control points. The factor 0.86 is
                        // halfway between 0.72 and 1, the limits of this pattern's border band.
                        var point = outline[2 + outer * k / 4];
                        AddSpot(wing, middle + (point - middle) * 0.86f, top + 0.002f, 0.026f, recipe.Accent);
                    }
                    break;
                }
        }
    }

    private static void AddSpot(MeshBuilder wing, Vector2 at, float y, float radius, Color color)
    {
        var spot = new MeshBuilder();
        DiscShape.Add(spot, radius, 0f, color, segments: 8);
        wing.Append(spot, Matrix4x4.CreateTranslation(at.X, y, at.Y));
    }

    private static void AddBody(MeshBuilder builder, ButterflyRecipe recipe)
    {
        var body = recipe.Body;
        var stripe = ColorTools.Lighten(body, 0.25f);
        // The stripes depend on the unit-sphere direction, so they repeat about every 0.45 of its
        // z whatever the body's length. Colours are taken per vertex, so segments and rings decide
        // how well the stripes show.
        EllipsoidShape.Add(builder, new Vector3(0f, 0.02f, -0.04f), new Vector3(0.045f, 0.04f, 0.24f),
            direction => MathF.Sin(direction.Z * 14f) > 0.6f ? stripe : body, segments: 10, rings: 8);
        EllipsoidShape.Add(builder, new Vector3(0f, 0.03f, 0.22f), new Vector3(0.055f), body, segments: 8, rings: 5);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var tip = new Vector3(0.13f * side, 0.08f, 0.45f);
            FrustumShape.AddBetween(builder, new Vector3(0.02f * side, 0.05f, 0.25f), tip, 0.008f, 0.006f, body, segments: 4);
            EllipsoidShape.Add(builder, tip, new Vector3(0.02f), body, segments: 6, rings: 4);
        }
    }

    /// <summary>
    /// X holds the model's x and Y its z. Negative angles point towards -z, which puts the hind
    /// wings behind the forewings.
    /// </summary>
    private static Vector2 Polar(float angleDegrees, float radius)
    {
        var a = angleDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }
}
