using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Level.Board;

namespace Zembra3D.DevTools;

/// <summary>
/// Makes a recorded run (a screenshot, a fixed number of frames, a smoke run) repeat exactly: every shared
/// random source starts from one seed and physics solves in its deterministic mode. Together with a
/// fixed-step clock, the same scene and frame count then show the same picture on any machine. The normal
/// game does not call this and keeps its clock-seeded randomness.
/// </summary>
public static class RepeatableRun
{
    public const int DefaultSeed = 1;

    /// <param name="fixDeviceClock">
    /// Also run the device clock from a fixed moment with the frame clock: for check screens, whose
    /// countdowns and dates would otherwise follow the machine. The real start keeps the machine's clock,
    /// since it talks to a server that does.
    /// </param>
    public static void Apply(EngineHost host, int seed = DefaultSeed, bool fixDeviceClock = false)
    {
        Utility.Random.FixSeed(seed);
        BoardRandom.Reseed(seed);
        PhysicsWorld.For(host).Deterministic = true;
        if (fixDeviceClock) host.SetService<IDeviceClock>(new RecordedDeviceClock(host.Backend.Clock, RecordedDeviceClock.DefaultStartUtc));
    }
}
