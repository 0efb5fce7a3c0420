using System.Net;
using System.Text;
using System.Text.Json;

namespace Zembra3D.Server.Tests;

/// <summary>Sends requests the way the game does (its identity headers) and reads the answer envelope.</summary>
public sealed class ServerClient(HttpClient http) : IDisposable
{
    public HttpClient Http => http;

    public static string NewDevice() => Guid.NewGuid().ToString("N");

    public async Task<JsonElement> GetAsync(string path, string? uuid = null)
    {
        using var request = Request(HttpMethod.Get, path, uuid);
        return await SendAsync(request);
    }

    public Task<JsonElement> PostJsonAsync(string path, object body, string? uuid = null) =>
        PostTextAsync(path, JsonSerializer.Serialize(body), uuid);

    public async Task<JsonElement> PostTextAsync(string path, string body, string? uuid = null)
    {
        using var request = Request(HttpMethod.Post, path, uuid);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return await SendAsync(request);
    }

    public async Task<JsonElement> PutAsync(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, path);
        return await SendAsync(request);
    }

    public static HttpRequestMessage Request(HttpMethod method, string path, string? uuid)
    {
        var request = new HttpRequestMessage(method, path);
        if (uuid is not null)
        {
            request.Headers.Add("uuid", uuid);
            request.Headers.Add("channel", "wx");
            request.Headers.Add("platform", "1");
        }
        return request;
    }

    /// <summary>The envelope of an answer; every API answer comes as HTTP 200 with its outcome in "code".</summary>
    public async Task<JsonElement> SendAsync(HttpRequestMessage request)
    {
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{request.RequestUri}: HTTP {(int)response.StatusCode} {text}");
        using var document = JsonDocument.Parse(text);
        return document.RootElement.Clone();
    }

    public void Dispose() => http.Dispose();
}
