/*
 * Tests that writes survive the sudden end of the writing process. A child process writes to the
 * folder and prints an index for each write; the output handler collects these until enough have
 * come, and the test then kills the child. Reopening the same folder must give the matching value
 * for each collected index.
 */
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of a burst of writes and checks that every write it had seen
/// return is on disk.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    /// <summary>
    /// This is the least number of reports to wait for; more may arrive before the kill, and those
    /// are checked too.
    /// </summary>
    private const int WritesBeforeKill = 300;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_write_reported_before_a_kill_is_readable_after_reopen()
    {
        var reported = new List<int>();
        var enough = new ManualResetEventSlim();
        using var child = KillChild.Start(_folder.Path);
        child.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, and TryParse turns that away along with lines
            // that are not numbers.
            if (!int.TryParse(e.Data, out var index)) return;
            // The handler runs on another thread than the test, so the list is only touched under
            // this lock.
            lock (reported)
            {
                reported.Add(index);
                if (reported.Count >= WritesBeforeKill) enough.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            if (!enough.Wait(TimeSpan.FromSeconds(60)))
            {
                lock (errors) Assert.Fail($"the writer reported only {reported.Count} writes; its errors: {errors}");
            }
        }
        finally
        {
            // The kill sits in the finally block so the child also ends when the wait times out.
            // WaitForExit without a timeout returns after the redirected output has been read to
            // its end, so the list is complete afterwards.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        int[] indices;
        lock (reported) indices = reported.ToArray();
        // Reports must run 0, 1, 2 and so on; a gap or a swap would mean the list does not
        // describe the writes in order.
        Assert.Equal(Enumerable.Range(0, indices.Length), indices);

        using var prefs = new SqlitePreferences(_folder.Path);
        Assert.False(prefs.IsVolatile);
        // Index 5, for example, must read "value-5" under "k5"; an absent key gives "<missing>",
        // which matches no expected value.
        var missing = indices.Where(i => prefs.GetString($"k{i}", "<missing>") != $"value-{i}").ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {indices.Length} reported writes lost, first k{missing.FirstOrDefault()}");
    }
}
