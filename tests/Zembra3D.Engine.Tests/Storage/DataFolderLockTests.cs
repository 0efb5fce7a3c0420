/*
 * Checks that a data folder has one holder at a time: a second Take returns an object that reports
 * the folder as held elsewhere instead of throwing.
 */
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_finds_it_held_until_the_first_lets_go()
    {
        var data = Path.Combine(_folder.Path, "data");
        using (var first = DataFolderLock.Take(data))
        {
            Assert.True(first.IsHeld);
            using var second = DataFolderLock.Take(data);
            Assert.True(second.HeldElsewhere);
            Assert.False(second.IsHeld);
        }
        // Leaving the using block released the first lock, so the folder can be taken again.
        using var later = DataFolderLock.Take(data);
        Assert.True(later.IsHeld);
    }
}
