using System.Net;

namespace Zembra3D.Engine.Web;

/// <summary>The one HTTP client every request shares, so connections are pooled and reused.</summary>
internal static class WebTransport
{
    private static HttpClient _client = CreateDefault();

    public static HttpClient Client => Volatile.Read(ref _client);

    /// <summary>
    /// Sends later requests through <paramref name="handler"/>, or through the default handler again
    /// when null. Requests already in flight finish on the client they started with.
    /// </summary>
    public static void Use(HttpMessageHandler? handler) =>
        Volatile.Write(ref _client, handler is null ? CreateDefault() : new HttpClient(handler, disposeHandler: false));

    private static HttpClient CreateDefault() => new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        // Re-resolve server names now and then instead of holding one connection for the whole run.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });
}
