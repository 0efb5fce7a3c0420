/*
 * Starts the embedded server in the background through EmbeddedServerStart.Begin and checks the
 * signals it offers. Listening lets requests go out before startup has ended, Starting yields the
 * server or its fault, and Ready completes in both cases. Each test uses its own temporary folder,
 * removed afterwards.
 */
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Tests;

public sealed class EmbeddedServerStartTests : IDisposable
{
    /// <summary>
    /// Limits each wait, so that a signal that never comes fails the test with a timeout instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private readonly string _folder = Directory.CreateTempSubdirectory("z3embedded-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Requests_may_go_out_once_the_server_listens_and_are_answered()
    {
        var starting = EmbeddedServerStart.Begin(Options(Path.Combine(_folder, "server.db")));
        // Only Listening is awaited before the request goes out; Starting and Ready are looked at
        // after the answer.
        await starting.Listening.WaitAsync(Bound);

        using var client = new HttpClient();
        using var answer = await client.GetAsync(new Uri(starting.BaseAddress, "tool/time"));
        Assert.True(answer.IsSuccessStatusCode, $"tool/time answered {answer.StatusCode}");

        // Disposed when the method ends, before Dispose deletes the folder with the server's
        // database.
        await using var server = await starting.Starting.WaitAsync(Bound);
        await starting.Ready.WaitAsync(Bound);
    }

    [Fact]
    public async Task A_server_that_cannot_start_still_lets_waiting_requests_go_on_to_meet_the_fault()
    {
        // A database under a plain file cannot be made.
        var blocker = Path.Combine(_folder, "not-a-folder");
        await File.WriteAllTextAsync(blocker, "");
        var starting = EmbeddedServerStart.Begin(Options(Path.Combine(blocker, "server.db")));

        // Both signals must complete without a fault of their own, or callers waiting on them
        // would never send their request; the failure shows only in Starting, and as null from
        // WaitForServer.
        await starting.Listening.WaitAsync(Bound);
        await starting.Ready.WaitAsync(Bound);
        await Assert.ThrowsAnyAsync<Exception>(() => starting.Starting);
        Assert.Null(starting.WaitForServer());
    }

    private static ServerOptions Options(string databasePath) => new()
    {
        DatabasePath = databasePath,
        DataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"),
    };
}
