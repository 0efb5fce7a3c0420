using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Tests.Tweens;

/// <summary>
/// A headless host already one frame in (the first frame of a host has no elapsed time), so that
/// running n frames moves tweens by exactly n / 30 s.
/// </summary>
internal sealed class TweenTestHost : IDisposable
{
    public const float Frame = 1f / 30f;

    public TweenTestHost()
    {
        Host = new EngineHost(HeadlessBackend.Create());
        Host.Step();
    }

    public EngineHost Host { get; }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void Run(float seconds) => Host.Run((long)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
