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
        // The last items fall for a while after the saucer leaves; the pile is judged once it has lain still
        // for a third of a second, however many frames that takes.
        var stillFrames = 0;
        game.StepUntil(() => (stillFrames = AtRest(game.Board.Model.InPlay) ? stillFrames + 1 : 0) >= 10,
            "the pile at rest (" + game.Describe() + ")", maxFrames: 1200);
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

    /// <summary>Every item's body still, to within the drift a resting pile keeps (a held pile is exactly still).</summary>
    private static bool AtRest(IEnumerable<Zembra3D.Level.Items.PairMatchItem> items) =>
        items.All(i => i.Body is not { } body || body.IsSleeping || (body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.2f));

    private static bool Covers(System.Numerics.Vector3 centre, float radius, float x, float z) =>
        (centre.X - x) * (centre.X - x) + (centre.Z - z) * (centre.Z - z) <= radius * radius;
}
