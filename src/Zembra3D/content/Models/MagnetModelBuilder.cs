/*
 * Extrudes a closed horseshoe outline into a slab centred on y = 0, then adds a silver rounded box
 * at the end of each arm. Outline and tips are sized from the same constants, so changing an arm
 * moves its tip along. Only the proportions reach the finished item, because ItemModelFactory
 * recentres the result and scales its largest side to 1.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds the magnet item: a red horseshoe lying flat, arms towards +z, with silver pole tips.</summary>
public static class MagnetModelBuilder
{
    private const float Outer = 0.5f;
    private const float Inner = 0.22f;
    private const float ArmLength = 0.42f;
    private const float TipLength = 0.2f;
    private const float HalfHeight = 0.15f;
    private const int ArcSteps = 12;
    private static readonly Color Red = Color.FromHex(0xE53935);
    private static readonly Color RedShade = Color.FromHex(0xB71C1C);
    private static readonly Color Silver = Color.FromHex(0xD9DDE3);

    public static MeshBuilder Build()
    {
        var builder = new MeshBuilder();
        ExtrudeShape.Add(builder, HorseshoeOutline(), -HalfHeight, HalfHeight, Red, RedShade, RedShade);
        // 0.42 + 0.1 - 0.01 = 0.51, so a tip spans z 0.41 to 0.61 and sinks 0.01 into its arm,
        // leaving no gap.
        var tipCenterZ = ArmLength + TipLength * 0.5f - 0.01f;
        var tipSize = new Vector3(Outer - Inner, HalfHeight * 2f, TipLength);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (Outer + Inner) * 0.5f;
            RoundedBoxShape.Add(builder, new Vector3(x, 0f, tipCenterZ), tipSize, 0.04f, Silver, roundSteps: 2);
        }
        return builder;
    }

    /// <summary>The U in the x-z plane: two straight arms joined by a half ring round the origin.</summary>
    private static List<Vector2> HorseshoeOutline()
    {
        var points = new List<Vector2> { new(Outer, ArmLength) };
        for (var i = 0; i <= ArcSteps; i++)
        {
            // Negative angles bend the ring through -z, away from the arms: step 6 of 12 gives (0,
            // -0.5).
            var a = -MathF.PI * i / ArcSteps;
            points.Add(new Vector2(Outer * MathF.Cos(a), Outer * MathF.Sin(a)));
        }
        points.Add(new Vector2(-Outer, ArmLength));
        points.Add(new Vector2(-Inner, ArmLength));
        for (var i = 0; i <= ArcSteps; i++)
        {
            // Runs back from -pi to 0, so the outline returns along the inner edge without
            // crossing itself.
            var a = -MathF.PI + MathF.PI * i / ArcSteps;
            points.Add(new Vector2(Inner * MathF.Cos(a), Inner * MathF.Sin(a)));
        }
        points.Add(new Vector2(Inner, ArmLength));
        return points;
    }
}
