using Zembra3D.Engine.Storage;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Desktop.Tests;

/// <summary>The real game on a data folder it must not or cannot change: one another game holds, one that is read-only.</summary>
public class DataFolderTests
{
    [Fact]
    public void A_second_game_on_a_held_data_folder_says_the_game_is_running_and_changes_nothing()
    {
        var data = Directory.CreateTempSubdirectory("zembra3d-held-").FullName;
        using var running = DataFolderLock.Take(data);

        var second = DesktopRun.Run(["--headless", "--frames", "30"], data);

        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running", second.Errors);
        Assert.Equal([DataFolderLock.FileName], Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_read_only_data_folder_still_reaches_the_menu_as_the_saved_player_and_is_left_as_it_was()
    {
        var data = Directory.CreateTempSubdirectory("zembra3d-readonly-").FullName;
        var first = DesktopRun.Run(["--headless", "--until", "level", "--timeout", "120"], data);
        Assert.True(first.ExitCode == 0, $"first start: exit {first.ExitCode}\n{first.Output}\n{first.Errors}");
        var before = Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);

        DesktopRun.Outcome second;
        using (new ReadOnlyFolder(data)) second = DesktopRun.Run(["--headless", "--until", "menu", "--timeout", "120"], data);

        // The saved player had been sent to the first level already: this start opens the menu, logged in.
        Assert.True(second.ExitCode == 0, $"read-only start: exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.Contains("Reached 'menu'", second.Output);
        Assert.Equal(before, Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc));
    }
}
