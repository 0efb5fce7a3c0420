using Zembra3D.Engine.Platform;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>How a dropped pile looks to the player: large items over most of the floor.</summary>
public sealed class PileLooksTests
{
    [Fact]
    public void At_level_20_items_are_large_and_the_settled_pile_covers_most_of_the_floor()
    {
        using var game = new GameplayTestHost(level: 20, seed: GameplayTestHost.SkipLessons);
        game.OpenLevel();
        game.Step(90);
        var board = game.Board;
        var camera = game.Conductor.GameCamera!;
        var items = board.Model.InPlay.ToList();
        Assert.True(items.Count >= 36, $"level 20 drops {items.Count} items");

        // On-screen size in the 450 pixels wide window: a model's largest side is one unit before its scale.
        var pixelsPerUnit = Screen.Height / (2f * camera.OrthographicSize) * 450f / Screen.Width;
        foreach (var item in items)
        {
            var across = item.Transform.LocalScale.X * pixelsPerUnit;
            Assert.True(across >= 70f, $"{item.Name} is {across:F0} px across");
        }

        // Share of the walled floor under some item, each item counted as a disc of 0.4 of its size.
        var (left, right, near, far) = board.Board!.InnerFaces();
        const float cell = 0.5f;
        int covered = 0, cells = 0;
        for (var x = left + cell * 0.5f; x < right; x += cell)
        {
            for (var z = near + cell * 0.5f; z < far; z += cell)
            {
                cells++;
                if (items.Any(i => Covers(i.Transform.Position, 0.4f * i.Transform.LocalScale.X, x, z))) covered++;
            }
        }
        var share = (float)covered / cells;
        Assert.True(share >= 0.5f, $"the pile covers {share:P0} of the floor");
    }

    private static bool Covers(System.Numerics.Vector3 centre, float radius, float x, float z) =>
        (centre.X - x) * (centre.X - x) + (centre.Z - z) * (centre.Z - z) <= radius * radius;
}
