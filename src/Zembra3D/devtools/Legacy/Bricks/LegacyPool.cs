using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Pooling;

namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The host's object pool, which the legacy pieces take their dots, blasts and effects from.</summary>
internal static class LegacyPool
{
    public static ObjectPool For(EngineHost host) => host.GetOrAddService(static () => new ObjectPool());

    /// <summary>Ping-pong of <paramref name="t"/> between 0 and 1: up in one unit of t, down in the next.</summary>
    public static float PingPong(float t)
    {
        var folded = t - 2f * MathF.Floor(t / 2f);
        return Math.Clamp(1f - MathF.Abs(folded - 1f), 0f, 1f);
    }
}
