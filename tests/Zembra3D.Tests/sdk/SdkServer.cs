using Microsoft.Data.Sqlite;
using Zembra3D.Core.Framework;
using Zembra3D.Server;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// The real web API and data server on a free loopback port, with its database in the test's folder; the game's
/// web API and data addresses point at it while it runs. Reads the reports it stored straight from its database.
/// </summary>
internal sealed class SdkServer : IAsyncDisposable
{
    private readonly EmbeddedServer _server;

    private SdkServer(EmbeddedServer server, string databasePath)
    {
        _server = server;
        DatabasePath = databasePath;
        FrameworkConfig.BaseUrl = server.BaseAddress.ToString();
        FrameworkConfig.DataUrl = server.BaseAddress.ToString();
    }

    public string DatabasePath { get; }

    public static async Task<SdkServer> StartAsync(SdkHost env, Action<ServerOptions>? configure = null)
    {
        var options = new ServerOptions { Listen = "http://127.0.0.1:0", DatabasePath = Path.Combine(env.DataFolder, "server.db") };
        configure?.Invoke(options);
        return new SdkServer(await EmbeddedServer.StartAsync(options), options.DatabasePath);
    }

    /// <summary>
    /// Logs in with the given request headers, as a host app does for the install, and answers the identity secret
    /// handed out (the host passes it on in its login data).
    /// </summary>
    public async Task<string> LogInAsync(Dictionary<string, string> headers)
    {
        using var http = new HttpClient { BaseAddress = _server.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Get, "mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1");
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var answer = System.Text.Json.JsonDocument.Parse(await (await http.SendAsync(request)).Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("data").GetProperty("identitySecret").GetString()!;
    }

    /// <summary>The stored events of a kind ("levelRecord", "consumeOutputEvents"...), oldest first.</summary>
    public List<(string Device, string Body)> Events(string kind)
    {
        var events = new List<(string, string)>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT device, body FROM events WHERE kind = @kind ORDER BY id;";
        command.Parameters.AddWithValue("@kind", kind);
        using var reader = command.ExecuteReader();
        while (reader.Read()) events.Add((reader.GetString(0), reader.GetString(1)));
        return events;
    }

    /// <summary>Whether any file of the database (the main file and its journals) holds <paramref name="text"/>.</summary>
    public bool DatabaseContains(string text)
    {
        var needle = System.Text.Encoding.UTF8.GetBytes(text);
        var folder = Path.GetDirectoryName(DatabasePath)!;
        foreach (var file in Directory.GetFiles(folder, Path.GetFileName(DatabasePath) + "*"))
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.AsSpan().IndexOf(needle) >= 0) return true;
        }
        return false;
    }

    public async ValueTask DisposeAsync() => await _server.DisposeAsync();
}
