/*
 * Makes the recorded preferences of a UserRecordTestHost refuse writes and follows a save through
 * failure, notice, retry and recovery. SaveFault holds the raw reason until a save lands,
 * SaveFailureNotice holds the text for the player, and the support log keeps one error line for
 * the whole episode. A second test pins the quiet path.
 */
using Zembra3D.Profile;
using Zembra3D.Profile.Save;

namespace Zembra3D.Tests.Profile;

public sealed class SaveFailureTests
{
    [Theory]
    [InlineData("the disk is full", "the disk is full")]
    [InlineData("the data folder is read-only", "the data folder is read-only")]
    [InlineData("the save file cannot be opened", "the save file cannot be written")]
    public void A_failing_save_tells_the_player_once_says_why_and_is_retried_until_it_lands(string fault, string told)
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        game.Recording.FailWritesWith = fault;

        Assert.False(user.SaveUserDataToLocal(false));
        // The balance changes while writes fail, so a second save fails here as well; the log must
        // still hold a single message.
        user.SetGold(500);
        Assert.Equal(fault, user.SaveFault);
        Assert.Contains(told, user.SaveFailureNotice);
        Assert.Single(game.Log, e => e.Message.Contains("could not be saved", StringComparison.Ordinal));

        // Frames pass with nothing changed; once the disk takes writes again, the retry saves the record.
        game.Host.Run(30);
        Assert.NotNull(user.SaveFault);
        game.Recording.FailWritesWith = null;
        // Clearing the recorded writes ensures that the user key found below was written by the
        // retry.
        game.Recording.ClearLog();
        // Run takes frames, 30 to the second, so this passes the retry delay with two frames to
        // spare.
        game.Host.Run((int)(UserController.SaveRetrySeconds * 30) + 2);
        Assert.Null(user.SaveFault);
        Assert.Contains(game.Recording.Writes, keys => keys.Contains(UserRecordStore.UserKey));
        // The 500 was set during the failure, so the retry has to store the current record and not
        // the one that first failed.
        Assert.Contains("\"Gold\":500", game.StoredText);
        Assert.True(user.SaveUserDataToLocal(false));
        var log = Zembra3D.Core.Storage.PlayerDataFolder.Current.ReadText(Zembra3D.Shell.Support.SupportLogController.FileName)!;
        Assert.Single(log.Split('\n'), line => line.Contains("ERROR [UserController]", StringComparison.Ordinal));
        Assert.Contains("saving works again", log);
    }

    [Fact]
    public void A_save_that_works_reports_success_and_shows_nothing()
    {
        using var game = new UserRecordTestHost();
        var user = game.StartUser();
        Assert.True(user.SaveUserDataToLocal(true));
        Assert.Null(user.SaveFault);
        Assert.Null(user.SaveFailureNotice);
    }
}
