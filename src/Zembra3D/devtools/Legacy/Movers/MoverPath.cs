using System.Numerics;
using Zembra3D.DevTools.Legacy.Bricks;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>
/// The two paths of the course movers, in the plane z = 0. A path with a total time of 0 (or less)
/// has no speed: its mover stands still instead of reaching infinite or undefined positions.
/// </summary>
public static class MoverPath
{
    /// <summary>Radians per second of a circle run once in <paramref name="totalTime"/>; 0 for no time.</summary>
    public static float CircleSpeed(float totalTime) => totalTime > 0f ? MathF.Tau / totalTime : 0f;

    /// <summary>The angle a circle mover starts at when it begins <paramref name="startTime"/> into its round.</summary>
    public static float CircleStartAngle(float startTime, float totalTime) => totalTime > 0f ? startTime / totalTime * MathF.Tau : 0f;

    public static Vector3 CirclePoint(Vector3 centre, float radius, float angle) =>
        new(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle), 0f);

    /// <summary>
    /// Where a straight mover is, from 0 at the start to 1 at the end and back, <paramref name="elapsed"/>
    /// seconds after it began <paramref name="startTime"/> into its run; null when it has no time to run in.
    /// </summary>
    public static float? StraightProgress(float elapsed, float startTime, float totalTime) =>
        totalTime > 0f ? LegacyPool.PingPong((elapsed + startTime) / totalTime) : null;

    public static Vector3 StraightPoint(Vector3 start, Vector3 end, float progress)
    {
        var p = Vector3.Lerp(start, end, progress);
        return p with { Z = 0f };
    }
}
