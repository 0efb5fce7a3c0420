using Zembra3D.Level.Assets;
using Zembra3D.Level.Tables;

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
        var allocating = game.StepListingAllocations(FramesPerSecond * 11);

        Assert.True(allocating.Count == 0, "quiet frames that allocated: " + string.Join(", ", allocating));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void PoolRefill_FramesBetweenItsItems_AllocateNothing()
    {
        using var game = new GameplayTestHost(level: 12, seed: GameplayTestHost.SkipLessons, withMenu: false);
        game.OpenLevel();
        // The refill makes one item of the next level's pool every half second: the frames that make one
        // may allocate, the frames between them (loads, waits) do no work. The level's own refill runs
        // every path once; a second refill of the same draw is measured.
        game.StepUntil(() => LoadAABundle.Instance.PoolCount > 0, "the pool refill under way", FramesPerSecond * 10);
        game.StepUntil(() => !LoadAABundle.Instance.IsRefilling, "the pool refill done", FramesPerSecond * 60);
        LoadAABundle.Instance.PrefabLoadItem(13, OrvelLevelModel.Instance.OrvelLevel);
        var host = game.Host;
        var allocating = new List<string>();
        var between = 0;
        for (var frame = 0; frame < FramesPerSecond * 60 && LoadAABundle.Instance.IsRefilling; frame++)
        {
            var objects = host.GameObjectsCreated + host.GameObjectsDestroyed;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (host.GameObjectsCreated + host.GameObjectsDestroyed != objects) continue;
            between++;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.False(LoadAABundle.Instance.IsRefilling, "the refill ended");
        Assert.True(between > FramesPerSecond, $"only {between} frames between the refill's items");
        Assert.True(allocating.Count == 0, "refill frames that made nothing but allocated: " + string.Join(", ", allocating));
        Assert.Empty(game.Problems);
    }
}
