using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.PowerUps;

public sealed class PowerUpCountersTests
{
    [Fact]
    public void Hints_and_shuffles_applied_on_the_board_are_counted_under_their_storage_keys()
    {
        using var game = new PowerUpTestHost();
        game.StartBoard("AAABBBCCCDDD");
        // The conductor's own start is not needed for its power-up operations; an inactive one keeps the test to them.
        var holder = new GameObject("Conductor");
        holder.SetActive(false);
        var conductor = holder.AddComponent<GamePlaySceneController>();
        conductor.PairMatchController = game.Board;

        conductor.UseHint(out var hinted);
        conductor.UseShuffle(out var shuffled);
        conductor.UseShuffle(out _);

        Assert.True(hinted && shuffled);
        Assert.Equal((1, 2), (StoragerManager.Instance.GetInt("hintsUsed", 0), StoragerManager.Instance.GetInt("shufflesUsed", 0)));
    }
}
