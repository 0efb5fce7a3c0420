using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>
/// Every way an item is thrown onto the board again ends with it resting inside the walls, whatever the
/// random draws: the tray thrown back (the clean power-up and the continue after a full tray), the
/// saucer's shuffle, and the clock and magnet items of the in-level offers.
/// </summary>
public sealed class ItemsStayOnTheBoardTests
{
    public static TheoryData<string, int> Throws()
    {
        var cases = new TheoryData<string, int>();
        foreach (var what in new[] { "clean", "shuffle", "offer items" })
            for (var seed = 1; seed <= 8; seed++) cases.Add(what, seed);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_thrown_item_comes_to_rest_inside_the_walls(string what, int seed)
    {
        using var game = new GameplayTestHost(level: 6, seed: GameplayTestHost.SkipLessons, randomSeed: seed);
        game.OpenLevel();
        var board = game.Board;
        switch (what)
        {
            case "clean":
                // Five items of five kinds, so none merges and all of them are thrown back from the tray.
                foreach (var item in board.Model.InPlay.Where(board.Model.IsFree).GroupBy(i => i.PairMatchItemType).Select(g => g.First()).Take(5).ToList())
                    board.TapPairMatchItem(item);
                game.Step(40);
                board.PropCleanThrowAllPairMatchItemsOnZembras(out var cleaned);
                Assert.True(cleaned, "nothing was in the tray to throw back");
                break;
            case "shuffle":
                board.ShufflePairMatchItemsViaHint(out _);
                game.StepUntil(() => game.Conductor.DivorUdezUfoController?.isUfoInProgress == false, "the shuffle's end", 900);
                break;
            default:
                var generator = game.Conductor.LevelController!.LevelGeneratorController!;
                generator.CreatPowewrUp(PairMatchItemTypes.Clock);
                generator.CreatPowewrUp(PairMatchItemTypes.Magnet);
                game.Step(60);
                generator.PowerUpAddForce(PairMatchItemTypes.Clock);
                generator.PowerUpAddForce(PairMatchItemTypes.Magnet);
                break;
        }
        game.Step(180);

        var (left, right, near, far) = board.Board!.InnerFaces();
        var resting = board.Model.InPlay.Select(i => i.GameObject).ToList();
        if (game.Conductor.LevelController!.LevelGeneratorController is { } drops)
            resting.AddRange(new[] { drops.addTime, drops.magnet }.OfType<Engine.Objects.GameObject>());
        Assert.NotEmpty(resting);
        foreach (var item in resting)
        {
            var p = item.Transform.Position;
            Assert.True(p.X > left && p.X < right && p.Z > near && p.Z < far,
                $"{what}, seed {seed}: {item.Name} rests at {p}, outside the walls x {left}..{right}, z {near}..{far}");
        }
    }
}
