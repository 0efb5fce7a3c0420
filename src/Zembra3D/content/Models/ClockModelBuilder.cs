/*
 * Stacks the clock upwards from its case: rim, dial, marks and hands take heights counted from
 * Height, with the flat parts a few thousandths apart so they don't flicker in a shared plane.
 * DialDirection turns shares of a full turn into directions for marks, hands, bells and feet, so
 * they agree on where twelve is. Marks are flat quads, while hands are thin boxes turned into
 * place.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Builds the clock item: an alarm clock lying face up, with twelve marks, hands at ten past ten, and two bells.</summary>
public static class ClockModelBuilder
{
    private const float Radius = 0.5f;
    private const float Height = 0.22f;
    private static readonly Color Body = Color.FromHex(0x3B82F6);
    private static readonly Color Rim = Color.FromHex(0xC9CED6);
    private static readonly Color Face = Color.FromHex(0xFAFAF5);
    private static readonly Color Ink = Color.FromHex(0x2A2A30);
    private static readonly Color Gold = Color.FromHex(0xF5C542);
    private static readonly Color Hand = Color.FromHex(0xE53935);

    public static MeshBuilder Build()
    {
        var builder = new MeshBuilder();
        FrustumShape.Add(builder, Radius * 0.96f, Radius, Height, Body, ColorTools.Darken(Body, 0.2f), segments: 24);
        var rim = new MeshBuilder();
        TorusShape.Add(rim, Radius * 0.94f, 0.045f, Rim, segments: 24, sides: 6);
        builder.Append(rim, Matrix4x4.CreateTranslation(0f, Height, 0f));
        DiscShape.Add(builder, Radius * 0.9f, Height + 0.002f, Face, segments: 24);
        AddMarks(builder, Height + 0.004f);
        AddHands(builder, Height + 0.006f);
        AddBellsAndFeet(builder);
        return builder;
    }

    private static void AddMarks(MeshBuilder builder, float y)
    {
        for (var hour = 0; hour < 12; hour++)
        {
            var major = hour % 3 == 0;
            // Both kinds of mark end at 0.41, inside the dial's radius of 0.45; the long ones fall
            // at 12, 3, 6 and 9.
            var (inner, outer, halfWidth) = major ? (0.31f, 0.41f, 0.022f) : (0.35f, 0.41f, 0.012f);
            AddFlatBar(builder, DialDirection(hour / 12f), inner, outer, halfWidth, y, Ink);
        }
    }

    private static void AddHands(MeshBuilder builder, float y)
    {
        // Ten minutes move the hour hand a sixth of its twelfth of a turn, hence 1/72; the sum
        // comes to 305 degrees.
        AddHandBox(builder, DialDirection(10f / 12f + 1f / 72f), 0.22f, 0.028f, y, Ink);
        // Raised by the hour hand's thickness, 0.012, so that this hand lies on top near the
        // pivot, where the two overlap.
        AddHandBox(builder, DialDirection(10f / 60f), 0.33f, 0.018f, y + 0.012f, Ink);
        var pin = new MeshBuilder();
        // At 0.03 the pin is taller than the two stacked hands, which end 0.024 above y.
        FrustumShape.AddCylinder(pin, 0.035f, 0.03f, Hand, segments: 10);
        builder.Append(pin, Matrix4x4.CreateTranslation(0f, y, 0f));
    }

    private static void AddBellsAndFeet(MeshBuilder builder)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A tenth of a turn is 36 degrees, so the bells sit that far either side of twelve and
            // the feet that far either side of six.
            var bell = DialDirection(side * 0.1f) * (Radius * 0.95f) + new Vector3(0f, Height * 0.55f, 0f);
            EllipsoidShape.Add(builder, bell, new Vector3(0.15f, 0.13f, 0.15f), Gold, segments: 12, rings: 6);
            var foot = DialDirection(0.5f + side * 0.1f) * (Radius * 0.95f) + new Vector3(0f, 0.04f, 0f);
            EllipsoidShape.Add(builder, foot, new Vector3(0.06f), Ink, segments: 8, rings: 5);
        }
        EllipsoidShape.Add(builder, DialDirection(0f) * (Radius + 0.03f) + new Vector3(0f, Height * 0.55f, 0f), new Vector3(0.05f), Rim, segments: 8, rings: 5);
    }

    /// <summary>Direction on the face for a share of a full turn, 0 at twelve (+z) running clockwise as seen from above.</summary>
    private static Vector3 DialDirection(float turn)
    {
        var angle = turn * 2f * MathF.PI;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private static void AddFlatBar(MeshBuilder builder, Vector3 direction, float from, float to, float halfWidth, float y, Color color)
    {
        // The direction turned by a quarter in the x-z plane. It must have length 1, or the bar's
        // width and reach would be scaled.
        var side = new Vector3(direction.Z, 0f, -direction.X) * halfWidth;
        var lift = new Vector3(0f, y, 0f);
        var a = direction * from - side + lift;
        var b = direction * to - side + lift;
        var c = direction * to + side + lift;
        var d = direction * from + side + lift;
        // Wind so the bar faces up whatever its direction.
        var upward = Vector3.Cross(b - a, c - a).Y > 0f;
        if (upward) builder.AddFlatQuad(a, b, c, d, color);
        else builder.AddFlatQuad(a, d, c, b, color);
    }

    private static void AddHandBox(MeshBuilder builder, Vector3 direction, float length, float halfWidth, float y, Color color)
    {
        var hand = new MeshBuilder();
        // The box runs from z = -0.04 to length - 0.04, leaving a short tail behind the pivot. The
        // minute hand thus reaches 0.29, just short of the long marks at 0.31.
        BoxShape.Add(hand, new Vector3(0f, 0.006f, length * 0.5f - 0.04f), new Vector3(halfWidth * 2f, 0.012f, length), color);
        // The angle from +z towards +x, as in DialDirection, because the box is built along +z.
        var yaw = MathF.Atan2(direction.X, direction.Z);
        builder.Append(hand, Placement.ScaleYawMove(Vector3.One, yaw, new Vector3(0f, y, 0f)));
    }
}
