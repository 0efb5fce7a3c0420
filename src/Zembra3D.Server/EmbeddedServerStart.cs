using System.Net;
using System.Net.Sockets;

namespace Zembra3D.Server;

/// <summary>
/// An embedded server starting on a worker thread while its host goes on: a free loopback port is taken
/// first, so <see cref="BaseAddress"/> is known at once and the game can be pointed at it before the server
/// answers. Requests sent meanwhile wait for <see cref="Listening"/> (the web layer's start gate). As soon as it
/// listens the server is sent one request of its own ("tool/time"), which readies the request pipeline on both
/// sides of the loopback; the game's first requests go out beside it rather than after it.
/// </summary>
public sealed class EmbeddedServerStart
{
    private EmbeddedServerStart(Uri baseAddress, Task<EmbeddedServer> starting, Task listening)
    {
        BaseAddress = baseAddress;
        Starting = starting;
        Listening = listening;
    }

    /// <summary>The address the server will listen on, with a trailing "/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The start itself: the running server, or the reason it could not start.</summary>
    public Task<EmbeddedServer> Starting { get; }

    /// <summary>How long the start waits for the answer to its own first request.</summary>
    public static readonly TimeSpan WarmUpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Completes once the server answers or has failed to start; never faults.</summary>
    public Task Ready => Starting.ContinueWith(static _ => { }, TaskScheduler.Default);

    /// <summary>Completes once the server accepts requests (its own first one may still be on its way) or has failed to start; never faults.</summary>
    public Task Listening { get; }

    /// <summary>Starts the server of <paramref name="options"/> on a free loopback port; its <see cref="ServerOptions.Listen"/> is set here.</summary>
    public static EmbeddedServerStart Begin(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var address = new Uri($"http://127.0.0.1:{FreeLoopbackPort()}/");
        options.Listen = address.ToString().TrimEnd('/');
        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = Task.Run(async () =>
        {
            EmbeddedServer server;
            try
            {
                server = await EmbeddedServer.StartAsync(options).ConfigureAwait(false);
            }
            finally
            {
                listening.TrySetResult();
            }
            await WarmUpAsync(server.BaseAddress).ConfigureAwait(false);
            return server;
        });
        return new EmbeddedServerStart(address, starting, listening.Task);
    }

    /// <summary>The server once started; null when it could not start.</summary>
    public EmbeddedServer? WaitForServer()
    {
        try
        {
            return Starting.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static async Task WarmUpAsync(Uri baseAddress)
    {
        try
        {
            using var client = new HttpClient { Timeout = WarmUpTimeout };
            using var answer = await client.GetAsync(new Uri(baseAddress, "tool/time")).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            // Only a head start: the game's own requests meet whatever is wrong and report it.
        }
    }

    // The port is free when asked; another program taking it before the server binds it makes the start fail,
    // which the game meets as it meets a server that cannot start.
    private static int FreeLoopbackPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
