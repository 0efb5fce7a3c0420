namespace Zembra3D.Desktop.Tests;

/// <summary>
/// The real game started headless against its embedded web API: a run that waits for a start-up milestone
/// says whether the whole chain (server time, login, tables, player record) got there. No display needed.
/// </summary>
public class HeadlessStartTests
{
    [Fact]
    public void A_new_player_reaches_the_first_level_logged_in_and_the_next_start_opens_the_menu()
    {
        var data = Directory.CreateTempSubdirectory("zembra3d-start-").FullName;

        var first = DesktopRun.Run(["--headless", "--until", "level", "--timeout", "120"], data);
        Assert.True(first.ExitCode == 0, $"first start: exit {first.ExitCode}\n{first.Output}\n{first.Errors}");
        Assert.Contains("Reached 'level'", first.Output);

        var second = DesktopRun.Run(["--headless", "--until", "menu", "--timeout", "120"], data);
        Assert.True(second.ExitCode == 0, $"second start: exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.Contains("Reached 'menu'", second.Output);
    }

    [Theory]
    [InlineData("--until", "shop", "--until takes one of login, menu, level")]
    [InlineData("--timeout", "-3", "--timeout takes a positive number")]
    [InlineData("--seed", "x", "--seed takes a whole number")]
    public void A_bad_option_is_refused_with_a_readable_message(string option, string value, string message)
    {
        var run = DesktopRun.Run(["--headless", option, value], Directory.CreateTempSubdirectory("zembra3d-opt-").FullName);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }
}
