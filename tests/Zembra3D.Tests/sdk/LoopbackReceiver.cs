using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zembra3D.Tests.Sdk;

/// <summary>One request the loopback receiver took: its method, path with query, headers and body text.</summary>
internal sealed record ReceivedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// A stand-in for an outside service on 127.0.0.1 only: records every request (bodies up to 1 MB, at most 1000
/// requests) and answers each with what <see cref="Answer"/> says (HTTP 200 and an empty envelope by default).
/// </summary>
internal sealed class LoopbackReceiver : IDisposable
{
    private const int MaxBodyBytes = 1 << 20;
    private const int MaxRequests = 1000;

    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private readonly Task _loop;

    public LoopbackReceiver()
    {
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    /// <summary>The address with a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The HTTP status and body of the answer to a request; called on the receiver's thread.</summary>
    public Func<ReceivedRequest, (int Status, string Body)> Answer { get; set; } = _ => (200, "{\"code\":200,\"msg\":\"ok\"}");

    public IReadOnlyList<ReceivedRequest> Requests => _requests.ToArray();

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task LoopAsync()
    {
        while (_listener.IsListening && _requests.Count < MaxRequests)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var request = await ReadAsync(context.Request);
            _requests.Enqueue(request);
            var (status, body) = Answer(request);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private static async Task<ReceivedRequest> ReadAsync(HttpListenerRequest request)
    {
        var buffer = new byte[MaxBodyBytes];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await request.InputStream.ReadAsync(buffer.AsMemory(length))) > 0) length += read;
        var headers = request.Headers.AllKeys.Where(static k => k is not null).ToDictionary(k => k!, k => request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
        return new ReceivedRequest(request.HttpMethod, request.Url?.PathAndQuery ?? "", headers, Encoding.UTF8.GetString(buffer, 0, length));
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
