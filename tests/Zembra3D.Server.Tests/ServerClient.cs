/*
 * Wraps an HttpClient for the tests: it builds a request with the identity headers, sends it,
 * demands HTTP 200 and hands back the parsed JSON envelope. The GET, POST and PUT helpers build
 * through Request and finish in SendAsync, so a test that needs other headers or content can call
 * those two itself. An outcome such as 401 sits in the envelope's code and reaches the test as a
 * value, not as an exception.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Server.Tests;

/// <summary>A device the server knows: its install id and the identity secret its first login handed out.</summary>
public sealed record Player(string Uuid, string Secret);

/// <summary>Sends requests the way the game does (its identity headers) and reads the answer envelope.</summary>
public sealed class ServerClient(HttpClient http) : IDisposable
{
    public const string LoginPath = "mini/login/login?dataVersion=0&gameVersion=16&newArchiveVersion=1";

    public HttpClient Http => http;

    /// <summary>
    /// Gives 32 hex digits without hyphens. The server hears of the id only when a request carries
    /// it.
    /// </summary>
    public static string NewDevice() => Guid.NewGuid().ToString("N");

    /// <summary>A fresh install that has logged in once and so holds its identity secret.</summary>
    public async Task<Player> NewPlayerAsync()
    {
        var uuid = NewDevice();
        var login = (await GetAsync(LoginPath, uuid)).AssertSuccess();
        var secret = login.GetProperty("identitySecret").GetString()!;
        // Tests build wrong secrets of this same length, so that only the content differs.
        Assert.Equal(32, secret.Length);
        return new Player(uuid, secret);
    }

    public async Task<JsonElement> GetAsync(string path, string? uuid = null, string? secret = null)
    {
        // Awaiting inside the method keeps the request alive until the answer is read; returning
        // the task directly would dispose it too early.
        using var request = Request(HttpMethod.Get, path, uuid, secret);
        return await SendAsync(request);
    }

    public Task<JsonElement> GetAsync(string path, Player player) => GetAsync(path, player.Uuid, player.Secret);

    public Task<JsonElement> PostJsonAsync(string path, object body, string? uuid = null, string? secret = null) =>
        PostTextAsync(path, JsonSerializer.Serialize(body), uuid, secret);

    public Task<JsonElement> PostJsonAsync(string path, object body, Player player) => PostJsonAsync(path, body, player.Uuid, player.Secret);

    public async Task<JsonElement> PostTextAsync(string path, string body, string? uuid = null, string? secret = null)
    {
        using var request = Request(HttpMethod.Post, path, uuid, secret);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return await SendAsync(request);
    }

    public async Task<JsonElement> PutAsync(string path, Player? player = null)
    {
        using var request = Request(HttpMethod.Put, path, player?.Uuid, player?.Secret);
        return await SendAsync(request);
    }

    public static HttpRequestMessage Request(HttpMethod method, string path, Player player) => Request(method, path, player.Uuid, player.Secret);

    /// <summary>
    /// The caller owns the request and disposes it.
    /// </summary>
    public static HttpRequestMessage Request(HttpMethod method, string path, string? uuid, string? secret = null)
    {
        var request = new HttpRequestMessage(method, path);
        // A null uuid leaves out all three headers, which is how a test logs in without a device
        // id.
        if (uuid is not null)
        {
            request.Headers.Add("uuid", uuid);
            request.Headers.Add("channel", "wx");
            request.Headers.Add("platform", "1");
        }
        // Checked apart from the uuid, so a test can name a device without proving its secret.
        if (secret is not null)
            request.Headers.Add("identitySecret", secret);
        return request;
    }

    /// <summary>The envelope of an answer; every API answer comes as HTTP 200 with its outcome in "code".</summary>
    public async Task<JsonElement> SendAsync(HttpRequestMessage request)
    {
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // The message carries the body, so a failure shows what the server answered.
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{request.RequestUri}: HTTP {(int)response.StatusCode} {text}");
        using var document = JsonDocument.Parse(text);
        // The clone outlives the document, whose memory is released on return.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Ends the HttpClient that was passed in, so it must not be shared with another owner.
    /// </summary>
    public void Dispose() => http.Dispose();
}
