/*
 * Starts the desktop program headless as a child process, waits until its database holds a player
 * record, sends it a signal through the kill command, and checks for exit code 0 and a backup of
 * the record. The wait has to come before the signal: without a saved record, the quit path may
 * have nothing to write. One helper polls the database from outside while the game runs, and the
 * other reads this process's own signal mask to decide on a skip. Each case works in its own
 * temporary folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Desktop.Tests;

/// <summary>A stop signal to the running game (with its built-in web API) runs the game's own quit path.</summary>
public sealed class QuitSignalTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_saves_and_quits_the_game_and_its_web_api(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "no POSIX signals on Windows");
        // A job started in the background has SIGINT ignored, and its children inherit that: the game then
        // rightly cannot hear Ctrl+C, so there is nothing to test.
        Skip.If(signal == "INT" && IsIgnoredHere(2), "SIGINT is ignored in this test run (started in the background)");
        var folder = Directory.CreateTempSubdirectory("zembra3d-signal-");
        var data = Path.Combine(folder.FullName, "data");
        // The frame limit is set far out of reach, so an exit within the 60-second wait comes from
        // the signal and not from the run simply ending.
        var start = new ProcessStartInfo("dotnet", [DesktopRun.DesktopDll(), "--headless", "--mute", "--frames", "1000000000"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["ZEMBRA3D_DATA_DIR"] = data;
        // The child inherits this process's environment; a base address set in the shell would
        // otherwise reach the game and could point it away from its built-in web API.
        start.Environment.Remove("ZEMBRA3D_BASE_URL");
        using var game = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop program.");
        // Both pipes are drained from the start, because a child that fills an unread pipe blocks
        // and would never quit. The reads finish only when the streams close, so Result is taken
        // only after the game has exited.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (!HasSavedRecord(Path.Combine(data, "prefs.db")))
            {
                // An early exit fails at once with the game's own error text, instead of using up
                // the 90 seconds.
                if (game.HasExited) Assert.Fail($"the game ended early: {stderr.Result}");
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(90), "the game never saved its record");
                Thread.Sleep(100);
            }
            // Process.Kill would send SIGKILL, which a program cannot handle, so the kill command
            // delivers the named signal.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit on the signal");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stdout.Result}\n{stderr.Result}");
            Assert.Contains("Received SIG" + signal, stderr.Result);
            // Written by the record's quit step: the quit path ran to the end.
            Assert.True(File.Exists(Path.Combine(data, "backups", "player-good.json")), stderr.Result);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Whether this process ignores signal <paramref name="number"/> (the SigIgn mask of /proc/self/status).</summary>
    private static bool IsIgnoredHere(int number)
    {
        // A missing file or an unreadable line counts as not ignored, so the test runs instead of
        // being skipped.
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null || !ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)) return false;
        // Signal n is bit n-1 of the mask. For SIGINT (2) the tested bit is 1 << 1 = 2, so a mask
        // ending in 6 gives 6 & 2 = 2 and the signal is ignored.
        return (mask & (1UL << (number - 1))) != 0;
    }

    private static bool HasSavedRecord(string prefs)
    {
        if (!File.Exists(prefs)) return false;
        try
        {
            // Read-only mode keeps this check from creating or changing the game's database, and
            // without pooling the file is released on dispose.
            using var connection = new SqliteConnection($"Data Source={prefs};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM preferences WHERE key = 'current_user_hash'";
            return (long)command.ExecuteScalar()! > 0;
        }
        catch (SqliteException)
        {
            // The file can exist before its table does, or be locked by the game; both mean "not
            // yet", and the caller polls again.
            return false;
        }
    }
}
