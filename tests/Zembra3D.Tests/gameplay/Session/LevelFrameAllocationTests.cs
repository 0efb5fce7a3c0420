using Zembra3D.Level.Assets;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>
/// A running level makes no managed garbage on a frame that no tap started: the headless level (fixed
/// clock, seeded board), warmed up, then frames of play measured one by one on this thread.
/// </summary>
public sealed class LevelFrameAllocationTests
{
    private const int FramesPerSecond = 30;

    [Fact]
    public void QuietFramesOfPlay_AllocateNothing()
    {
        using var game = new GameplayTestHost(level: 12, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        // Five seconds after the drop the pool of the next level's items is made, one item every half
        // second for as many kinds as the fresh draw has: those frames build objects on purpose, and the pile is
        // still settling before them. The frames measured are those of the level at rest after the refill, with the countdown ticking.
        game.StepUntil(() => LoadAABundle.Instance.PoolCount > 0, "the pool refill under way", FramesPerSecond * 10);
        game.StepUntil(() => !LoadAABundle.Instance.IsRefilling, "the pool refill done", FramesPerSecond * 60);
        game.Step(FramesPerSecond);
        // Longer than the frame-rate check's ten-second window, so one of its evaluations falls among the frames.
        var allocating = MeasureFrames(game, FramesPerSecond * 11);

        Assert.True(allocating.Count == 0, "quiet frames that allocated: " + string.Join(", ", allocating));
        Assert.Empty(game.Problems);
    }

    private static List<string> MeasureFrames(GameplayTestHost game, int frames)
    {
        var allocating = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B");
        }
        return allocating;
    }
}
