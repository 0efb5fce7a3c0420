/*
 * Builds the flower round the y axis from parts that are modelled once and then placed by
 * matrices. For each layer AddPetalRing shapes a single petal and appends it PetalCount times;
 * inner layers are shorter, steeper and a little higher. AddCenter sets its dome above the topmost
 * layer, so its height follows the recipe's number of layers. The calyx and the optional leaves go
 * below the petals.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds a flower head lying face up: rings of petals round a middle, a green calyx below and, for some, two leaves.</summary>
public static class FlowerModelBuilder
{
    private const float CenterRadius = 0.16f;
    private const float PetalLength = 0.5f;
    private const float PetalBaseRadius = 0.09f;
    private static readonly Color LeafGreen = Color.FromHex(0x4E9A3A);
    private static readonly Color LeafDark = Color.FromHex(0x2F6B26);

    public static MeshBuilder Build(FlowerRecipe recipe)
    {
        var builder = new MeshBuilder();
        // The count covers all layers together: 12 petals in one layer get the finest grid, while
        // two layers of 8 make 16 and drop to two across.
        var (rows, across) = PetalResolution(recipe.PetalCount * recipe.Layers);
        for (var layer = 0; layer < recipe.Layers; layer++)
            AddPetalRing(builder, recipe, layer, rows, across);
        AddCenter(builder, recipe);
        AddCalyx(builder);
        if (recipe.HasLeaves) AddLeaves(builder, recipe);
        return builder;
    }

    /// <summary>Fewer rows per petal as petals grow in number, so the busiest flowers stay within the vertex budget.</summary>
    private static (int Rows, int Across) PetalResolution(int totalPetals) => totalPetals switch
    {
        <= 12 => (4, 4),
        <= 24 => (4, 2),
        _ => (3, 2),
    };

    private static void AddPetalRing(MeshBuilder builder, FlowerRecipe recipe, int layer, int rows, int across)
    {
        // Layers from the third on share one length and pitch, and differ only in height and
        // half-step turn.
        var lengthScale = layer switch { 0 => 1f, 1 => 0.72f, _ => 0.5f };
        var pitchDegrees = layer switch { 0 => 8f, 1 => 28f, _ => 48f };
        var length = PetalLength * lengthScale;
        var design = new PetalDesign(
            recipe.Family,
            length,
            HalfWidth(recipe.Family, recipe.PetalCount, length),
            recipe.Cup,
            recipe.Curl,
            recipe.Frill,
            Thickness: 0.035f,
            Colors: PetalColors(recipe, layer),
            // The same colours and pattern underneath, a little darker: a flower lying face down must still read as its own kind.
            UndersideShade: 0.1f);
        var petal = new MeshBuilder();
        PetalShape.Add(petal, design, rows, across);
        var step = 2f * MathF.PI / recipe.PetalCount;
        // Odd layers turn by half a step, so their petals cover the gaps of the layer below: 30
        // degrees for six petals.
        var turn = layer % 2 == 1 ? step * 0.5f : 0f;
        var height = 0.02f * layer;
        for (var i = 0; i < recipe.PetalCount; i++)
        {
            // The order matters: the petal is pitched about its own base, moved out along x to the
            // base circle, and then swung round y. Turning before moving would send the petals all
            // the same way out.
            var placement = Matrix4x4.CreateRotationZ(pitchDegrees * MathF.PI / 180f)
                            * Matrix4x4.CreateTranslation(PetalBaseRadius * lengthScale, height, 0f)
                            * Matrix4x4.CreateRotationY(turn + step * i);
            builder.Append(petal, placement);
        }
    }

    private static float HalfWidth(PetalFamily family, int petalCount, float length)
    {
        // Wide enough for neighbours to overlap a little at their widest point, within the family's proportions.
        var (peak, maxRatio) = family switch
        {
            PetalFamily.Oval => (0.5f, 0.32f),
            PetalFamily.Pointed => (0.3f, 0.28f),
            PetalFamily.Spoon => (0.7f, 0.3f),
            PetalFamily.Strap => (0.5f, 0.12f),
            _ => (0.75f, 0.42f),
        };
        // At the widest point, distance from the axis times the tangent of half a petal's angle is
        // the half width at which neighbours touch; 1.15 adds the overlap. Twelve oval petals of
        // length 0.5 give 0.34 * 0.268 * 1.15, about 0.105, within the limits 0.04 and 0.16. With
        // few petals the family's upper limit takes over.
        var touching = (PetalBaseRadius + peak * length) * MathF.Tan(MathF.PI / petalCount) * 1.15f;
        return Math.Clamp(touching, 0.08f * length, maxRatio * length);
    }

    private static ColorRamp PetalColors(FlowerRecipe recipe, int layer)
    {
        var main = layer == 0 ? recipe.Petal : recipe.InnerPetal;
        // Two stops of the same colour hold it flat between them: the eye stays pure accent up to
        // 0.3 and has faded to the main colour by 0.45.
        return recipe.Pattern switch
        {
            FlowerPattern.Eye => new ColorRamp((0f, recipe.Accent), (0.3f, recipe.Accent), (0.45f, main), (1f, main)),
            FlowerPattern.Tips => new ColorRamp((0f, ColorTools.Darken(main, 0.15f)), (0.5f, main), (1f, ColorTools.Lighten(recipe.Accent, 0.4f))),
            FlowerPattern.Band => new ColorRamp((0f, main), (0.35f, main), (0.5f, recipe.Accent), (0.65f, main), (1f, main)),
            _ => new ColorRamp((0f, ColorTools.Darken(main, 0.2f)), (0.4f, main), (1f, ColorTools.Lighten(main, 0.15f))),
        };
    }

    private static void AddCenter(MeshBuilder builder, FlowerRecipe recipe)
    {
        // Layers rise by 0.02 from zero, so this lies 0.04 above the topmost one: with three
        // layers that is 0.04, and the dome sits at 0.08.
        var top = 0.02f * recipe.Layers + 0.02f;
        var radii = new Vector3(CenterRadius, CenterRadius * 0.55f, CenterRadius);
        var center = recipe.Center;
        var shade = ColorTools.Darken(center, 0.35f);
        // The blend is 1 at the top of the dome and 0 slightly below its equator, where
        // direction.Y is -0.2; the equator itself gets a sixth of the centre colour.
        EllipsoidShape.Add(builder, new Vector3(0f, top, 0f), radii,
            direction => Color.Lerp(shade, center, (direction.Y + 0.2f) / 1.2f), segments: 12, rings: 6);
        switch (recipe.CenterStyle)
        {
            case FlowerCenterStyle.Ringed:
                {
                    var ring = new MeshBuilder();
                    TorusShape.Add(ring, CenterRadius * 0.95f, CenterRadius * 0.2f, recipe.CenterAccent, segments: 14, sides: 5);
                    builder.Append(ring, Matrix4x4.CreateTranslation(0f, top + 0.01f, 0f));
                    break;
                }
            case FlowerCenterStyle.Stamens:
                {
                    const int count = 8;
                    for (var i = 0; i < count; i++)
                    {
                        var angle = 2f * MathF.PI * i / count;
                        // At 0.92 of the dome's radius and 0.03 above its middle, the knobs sit
                        // partly sunk in its surface rather than floating free.
                        var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CenterRadius * 0.92f + new Vector3(0f, top + 0.03f, 0f);
                        EllipsoidShape.Add(builder, at, new Vector3(0.035f), recipe.CenterAccent, segments: 5, rings: 3);
                    }
                    break;
                }
        }
    }

    private static void AddCalyx(MeshBuilder builder)
    {
        var calyx = new MeshBuilder();
        FrustumShape.Add(calyx, 0.05f, CenterRadius * 0.9f, 0.1f, LeafGreen, LeafDark, segments: 10);
        // Lowered by its own height of 0.1, so that its wide end meets the petals' base at y = 0.
        builder.Append(calyx, Matrix4x4.CreateTranslation(0f, -0.1f, 0f));
    }

    private static void AddLeaves(MeshBuilder builder, FlowerRecipe recipe)
    {
        // At 0.62 the leaf is a little longer than the 0.59 an outer petal reaches from the axis,
        // so its tip can show beyond the petals.
        var design = new PetalDesign(PetalFamily.Pointed, 0.62f, 0.15f, Cup: 0.3f, Curl: 0.05f, Frill: 0f, Thickness: 0.03f,
            new ColorRamp((0f, LeafDark), (1f, LeafGreen)), 0.1f);
        var leaf = new MeshBuilder();
        PetalShape.Add(leaf, design, rows: 4, across: 2);
        // Half a petal's turn from the first petal, so the leaves peek out between petals.
        var start = MathF.PI / recipe.PetalCount;
        // The small negative tilt lets the tips droop below the petals. The second leaf follows
        // 153 degrees after the first, so the pair is not exactly opposite.
        foreach (var angle in (ReadOnlySpan<float>)[start, start + MathF.PI * 0.85f])
            builder.Append(leaf, Matrix4x4.CreateRotationZ(-0.08f) * Matrix4x4.CreateTranslation(0f, -0.06f, 0f) * Matrix4x4.CreateRotationY(angle));
    }
}
