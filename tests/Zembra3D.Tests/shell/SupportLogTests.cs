/*
 * Drives SupportLogController through the engine log, scene loads and shutdown, and reads back the
 * file it writes. Errors gather in a pending buffer that is written out at a scene load or on
 * quitting. Make attaches a controller to a ShellHost for the file tests, and FileText reads the
 * result. The tag test takes the controller from a full registry instead, since the tags depend on
 * the current user.
 */
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Startup;
using Zembra3D.Shell.Support;

namespace Zembra3D.Tests.Shell;

/// <summary>The support log: what it records, when it writes, how long the file may grow, and the help-desk tags.</summary>
public class SupportLogTests
{
    private static SupportLogController Make(ShellHost shell)
    {
        // It lives on the registry's persistent object in the game.
        var holder = new GameObject("SupportLog");
        // The tests load scenes to trigger a write, and the controller has to survive that load.
        EngineObject.DontDestroyOnLoad(holder);
        var log = holder.AddComponent<SupportLogController>();
        // The folder must exist before a test or the controller writes a file into it.
        Directory.CreateDirectory(shell.DataFolder);
        shell.Step();
        return log;
    }

    /// <summary>
    /// A file not yet written reads as empty text, so a test can assert that nothing was written
    /// without handling a missing file.
    /// </summary>
    private static string FileText(SupportLogController log) =>
        File.Exists(log.GetProgressDataPath()) ? File.ReadAllText(log.GetProgressDataPath()) : "";

    [Fact]
    public void Errors_and_exceptions_are_kept_and_written_at_the_next_scene_load()
    {
        using var shell = new ShellHost();
        var log = Make(shell);

        EngineLog.Info("plain line");
        EngineLog.Warning("a warning");
        EngineLog.Error("disk on fire");
        EngineLog.Exception(new InvalidOperationException("bad state"));
        // All four entries are logged by now, yet nothing reaches the file until the scene load
        // below.
        Assert.Equal("", FileText(log));

        shell.Host.Scenes.Load(ShellHost.FirstScene);
        shell.Step();

        var text = FileText(log);
        Assert.Contains("ERROR [SupportLogController] disk on fire\n", text);
        Assert.Contains("bad state", text);
        Assert.DoesNotContain("a warning", text);
        Assert.DoesNotContain("plain line", text);
        Assert.Equal("", log.PendingText);
        Assert.Equal(shell.DataFolder + "/support.log", log.GetProgressDataPath());
    }

    [Fact]
    public void Loads_without_new_errors_leave_the_file_alone_and_quitting_flushes_the_rest()
    {
        using var shell = new ShellHost();
        var log = Make(shell);
        shell.Host.Scenes.Load(ShellHost.FirstScene);
        shell.Step();
        Assert.False(File.Exists(log.GetProgressDataPath()), "an empty buffer writes nothing");

        EngineLog.Error("last words");
        shell.Host.Shutdown();
        Assert.Contains("last words", FileText(log));
    }

    [Theory]
    [InlineData(22000, 22000, 1)]
    [InlineData(22001, 22000, 2)]
    [InlineData(30000, 22000, 8001)]
    public void The_file_keeps_its_newest_22000_lines(int lines, int kept, int firstKept)
    {
        using var shell = new ShellHost();
        var log = Make(shell);
        File.WriteAllLines(log.GetProgressDataPath(), Enumerable.Range(1, lines).Select(i => "line " + i));

        log.SpliceLogFileIfNecessary();

        var after = File.ReadAllLines(log.GetProgressDataPath());
        Assert.Equal(kept, after.Length);
        Assert.Equal("line " + firstKept, after[0]);
        Assert.Equal("line " + lines, after[^1]);
    }

    /// <summary>
    /// The level cases put one edge between 500 and 501, and level 2001 carries a different tag in
    /// place of the one for 501, not in addition to it. Payers get their own tag, and 12.5 paid
    /// adds another that 9.99 does not. The order of the tags is part of the expected string.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 2001, "#zembra#h5erw#a2nd3")]
    [InlineData(false, 0f, 500, "#zembra#a2nd3")]
    [InlineData(false, 0f, 501, "#zembra#t8ghd#a2nd3")]
    [InlineData(true, 12.5f, 600, "#zembra#g9r3u#grgrgr#t8ghd#a2nd3")]
    [InlineData(true, 9.99f, 1, "#zembra#g9r3u#a2nd3")]
    public void The_help_desk_tags_sort_players_by_payment_and_level(bool payer, float paid, int level, string tags)
    {
        using var shell = new ShellHost();
        var registry = StarterScene.BuildRegistry();
        // Creates the user record, which has to exist before the fields of CurrentUser can be set
        // below.
        registry.UserController!.InitUser(null);
        var user = registry.UserController.CurrentUser;
        user.IsPayer = payer;
        user.TotalPaymentAmount = paid;
        user.Level = level;
        shell.Step();

        Assert.Equal(tags, registry.GetComponent<SupportLogController>()!.GetTagString());
    }
}
