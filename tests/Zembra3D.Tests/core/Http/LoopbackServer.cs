/*
 * Accepts requests from construction until disposal and runs each one on its own task, so an
 * answer held back does not stop the next request. That task reads the whole request, queues it in
 * Requests, asks the test's handler for an Answer and writes it out. The handler therefore runs
 * off the test's thread. One cancellation token ends the accept loop and the pending delays.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zembra3D.Tests.Core.Http;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: each request is recorded and answered by the
/// test's handler (status, body), which may also hold the answer back to force a time-out.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<SeenRequest, int, Answer> _answer;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<SeenRequest, int, Answer> answer)
    {
        _answer = answer;
        var port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseAddress);
        // Listening starts before the constructor returns, so a test can send to BaseAddress
        // straight away.
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string BaseAddress { get; }

    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    public void Dispose()
    {
        // Cancelling comes first: closing the listener makes the pending accept throw, and the
        // loop takes that as a normal end once the token is set.
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        var count = 0;
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context, ++count));
        }
    }

    /// <summary>
    /// The number counts from 1, which lets a handler fail the first request and answer the second.
    /// </summary>
    private async Task AnswerAsync(HttpListenerContext context, int number)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var headers = context.Request.Headers.AllKeys.Where(k => k is not null)
            .ToDictionary(k => k!, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
        var seen = new SeenRequest(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, headers, await reader.ReadToEndAsync());
        // Recorded before the answer is sent, so a test that has its answer will find the request
        // in the queue.
        Requests.Enqueue(seen);
        var answer = _answer(seen, number);
        try
        {
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
            // Bytes win over Body when both are given; with neither, the answer is empty.
            var bytes = answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up or the test ended; nothing to answer.
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port. The probe is closed on return, which frees the
        // number for the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Path includes the query, and header names are matched without regard to case.
    /// </summary>
    public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    public sealed record Answer(int Status, string Body = "", TimeSpan Delay = default, byte[]? Bytes = null);
}
