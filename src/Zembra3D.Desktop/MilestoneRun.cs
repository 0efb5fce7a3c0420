using System.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Desktop;

/// <summary>
/// Runs frames until a start-up milestone is reached, with a time-out in real time. A paced run keeps game
/// time in step with the wall clock (one frame every 1/30 s at most), so the start-up chain's waits and the
/// web API's answers meet as they do in a real start instead of game time racing ahead of the server.
/// </summary>
internal static class MilestoneRun
{
    public readonly record struct Result(bool Reached, long Frames, TimeSpan Elapsed);

    private const double FrameSeconds = 1.0 / 30.0;

    public static Result Wait(EngineHost host, StartMilestone milestone, TimeSpan timeout, long maxFrames, bool pace)
    {
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (host.IsRunning && frames < maxFrames && watch.Elapsed < timeout)
        {
            if (StartMilestones.IsReached(host, milestone)) return new Result(true, frames, watch.Elapsed);
            host.Step();
            frames++;
            if (!pace) continue;
            var ahead = TimeSpan.FromSeconds(frames * FrameSeconds) - watch.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
        return new Result(StartMilestones.IsReached(host, milestone), frames, watch.Elapsed);
    }
}
