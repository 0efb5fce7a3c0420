/*
 * Checks web and texture requests end to end against a real HTTP server on loopback. A request is
 * sent with a MainThreadQueue, its answer is queued there from the background, and it finishes
 * only when the test thread drains that queue. Most tests go through Run, which sends and then
 * pumps the queue until the operation is done; two send by hand to look at the states in between.
 * Answer plays the server side and picks its reply by path, echoing what it received or giving a
 * late, failing, picture or non-picture body.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tests.Assets;
using Zembra3D.Engine.Tests.Storage;
using Zembra3D.Engine.Web;
using WebRequest = Zembra3D.Engine.Web.WebRequest;

namespace Zembra3D.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// A 3 by 2 picture whose red encodes the column and green the row, so a swapped or flipped
    /// axis shows up: pixel (2, 1) is (160, 200, 7).
    /// </summary>
    private static readonly byte[] Picture = TestPng.FromPixels(3, 2, (x, y) => new Color32((byte)(x * 80), (byte)(y * 200), 7, 255));

    /// <summary>
    /// xUnit builds a new instance for each test case, so queue, server and folder are not shared
    /// between cases.
    /// </summary>
    private readonly MainThreadQueue _queue = new();
    private readonly LoopbackServer _server = new(Answer);
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_get_completes_on_the_thread_that_drains_the_queue()
    {
        // The test stays synchronous on purpose: without an await it keeps one thread, so the
        // thread id recorded by the handler can be compared with the current one after Drain.
        var request = WebRequest.Get(_server.BaseUrl + "/echo?level=3");
        var operation = request.Send(_queue);
        var completions = new List<int>();
        operation.Completed += _ => completions.Add(Environment.CurrentManagedThreadId);

        // Waits without draining, which leaves the answer queued and makes the unfinished state
        // observable below.
        WaitUntil(() => _queue.Pending > 0);
        Assert.False(operation.IsDone, "the request must not finish before the main thread drains the queue");
        Assert.True(operation.KeepWaiting);
        Assert.Equal(WebRequestResult.InProgress, request.Result);

        _queue.Drain();
        Assert.True(operation.IsDone);
        Assert.Equal([Environment.CurrentManagedThreadId], completions);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        // Only the start is compared, because the echo goes on with lines for content type, body
        // and token, which this request leaves unset.
        Assert.StartsWith("GET /echo?level=3\n", request.Text);
        Assert.Equal("loopback", request.ResponseHeaders["x-served-by"]);
        Assert.Equal(1f, operation.Progress);
    }

    [Theory]
    [InlineData("form", "POST /echo\napplication/x-www-form-urlencoded\nname=Zo%C3%AB%20K&level=3\ntoken-1")]
    [InlineData("text", "POST /echo\napplication/json\n{\"coins\":5}\ntoken-1")]
    [InlineData("bytes", "POST /echo\napplication/octet-stream\n\u0001\u0002\u0003\ntoken-1")]
    [InlineData("put text", "PUT /echo\ntext/csv\nid,name\ntoken-1")]
    [InlineData("put bytes", "PUT /echo\nimage/png\nPNG\ntoken-1")]
    [InlineData("content type header", "POST /echo\ntext/plain\n{}\ntoken-1")]
    public void Bodies_go_out_with_their_content_type_and_headers(string kind, string expectedEcho)
    {
        var url = _server.BaseUrl + "/echo";
        // The last arm serves "content type header": it posts text, which by itself goes out as
        // application/json, as the "text" case shows.
        var request = kind switch
        {
            "form" => WebRequest.PostForm(url, new Dictionary<string, string> { ["name"] = "Zoë K", ["level"] = "3" }),
            "text" => WebRequest.PostText(url, "{\"coins\":5}"),
            "bytes" => WebRequest.PostBytes(url, [1, 2, 3], "application/octet-stream"),
            "put text" => WebRequest.Put(url, "id,name", "text/csv"),
            "put bytes" => WebRequest.Put(url, "PNG"u8.ToArray(), "image/png"),
            _ => WebRequest.PostText(url, "{}"),
        };
        // The same header is set twice in different casing; the expected echo ends in "token-1"
        // alone, so names must match without regard to case and the later value must replace the
        // earlier one.
        request.SetHeader("X-Token", "old");
        request.SetHeader("x-token", "token-1");
        // An explicit Content-Type has to win over the one PostText chose, so the echo shows
        // text/plain.
        if (kind == "content type header") request.SetHeader("Content-Type", "text/plain");

        Run(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(expectedEcho, request.Text);
    }

    [Fact]
    public void Requests_wait_for_the_start_gate_and_go_on_when_it_fails()
    {
        // The gate stays incomplete until SetResult, which holds the request back, so Pending can
        // be checked as 0 without a race.
        var gate = new TaskCompletionSource();
        WebRequest.StartGate = gate.Task;
        try
        {
            var waiting = WebRequest.Get(_server.BaseUrl + "/echo?gated");
            var operation = waiting.Send(_queue);
            Assert.Equal(0, _queue.Pending);
            // The queue counts the answer as owed from the send until it is queued, so a host can wait for it.
            Assert.Equal(1, _queue.Promised);
            gate.SetResult();
            // Promised falls to 0 once the answer is queued, not when it is handled, so Pending is
            // 1 and the operation is still unfinished until Drain.
            WaitUntil(() => _queue.Promised == 0);
            Assert.Equal(1, _queue.Pending);
            Assert.False(operation.IsDone);
            _queue.Drain();
            Assert.True(operation.IsDone);
            Assert.Equal(WebRequestResult.Success, waiting.Result);

            // A faulted gate must only end the wait: the request still goes out and succeeds
            // instead of passing on the gate's exception.
            WebRequest.StartGate = Task.FromException(new InvalidOperationException("the server did not start"));
            var afterFailure = WebRequest.Get(_server.BaseUrl + "/echo?failed-gate");
            Run(afterFailure);
            Assert.Equal(WebRequestResult.Success, afterFailure.Result);
        }
        finally
        {
            // StartGate is static, so leaving it set would carry this test's gate over into later
            // requests.
            WebRequest.StartGate = null;
        }
    }

    [Fact]
    public void A_server_slower_than_the_timeout_is_a_connection_error_that_says_so()
    {
        var request = WebRequest.Get(_server.BaseUrl + "/slow");
        // The server waits 2.5 seconds before answering, so a limit of 1 second runs out first,
        // and no status arrives: ResponseCode stays 0.
        request.TimeoutSeconds = 1;

        Run(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("timed out", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_500_is_a_protocol_error_with_the_body_kept()
    {
        var request = WebRequest.PostText(_server.BaseUrl + "/fail", "{}");

        Run(request);

        // An HTTP error status counts as a ProtocolError, unlike a missing answer, and both status
        // and body stay readable.
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(500, request.ResponseCode);
        Assert.Equal("server broke", request.Text);
        Assert.Contains("500", request.Error);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("malformed")]
    public void No_answer_is_a_connection_error(string kind)
    {
        // The refused case uses a port that was just probed and released, so nothing is expected
        // to listen there; the malformed one fails without any server.
        var url = kind == "refused" ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/x" : "not a url";
        var request = WebRequest.Get(url);

        Run(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Completion_handlers_are_isolated_and_late_ones_run_at_once()
    {
        using var log = new LogCapture("handler blew up");
        var request = WebRequest.Get(_server.BaseUrl + "/echo");
        var operation = request.Send(_queue);
        var calls = 0;
        // Subscribed first so that it throws before the counting handler runs; the count of 1 then
        // proves the exception was caught per handler, and it is logged once.
        operation.Completed += _ => throw new InvalidOperationException("handler blew up");
        operation.Completed += _ => calls++;

        Pump(operation);
        Assert.Equal(1, calls);
        Assert.Single(log.Of(LogKind.Exception));

        // The operation is already done, so the handler must run inside the subscription itself:
        // calls goes from 1 to 2 with no further Drain.
        operation.Completed += _ => calls++;
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData("http")]
    [InlineData("file")]
    public void A_texture_request_decodes_the_png(string source)
    {
        var path = _folder.File("picture.png");
        File.WriteAllBytes(path, Picture);
        // Both sources end in picture.png, and the texture's name is expected to be that file name
        // without its extension.
        var url = source == "http" ? _server.BaseUrl + "/picture.png" : new Uri(path).AbsoluteUri;
        var request = TextureRequest.Get(url);

        Run(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        var texture = Assert.IsType<Texture2D>(request.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(160, 200, 7), texture.GetPixel(2, 1));
        Assert.Equal("picture", texture.Name);
    }

    [Theory]
    [InlineData("/garbage", WebRequestResult.DataProcessingError)]
    [InlineData("/fail", WebRequestResult.ProtocolError)]
    [InlineData("missing file", WebRequestResult.ConnectionError)]
    public void A_texture_request_that_gets_no_picture_says_why(string source, WebRequestResult expected)
    {
        // The file is never written, so the file address points at nothing; this is reported like
        // an unreachable server.
        var url = source == "missing file" ? new Uri(_folder.File("none.png")).AbsoluteUri : _server.BaseUrl + source;
        var request = TextureRequest.Get(url);

        Run(request);

        Assert.Equal(expected, request.Result);
        Assert.Null(request.Texture);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    /// <summary>
    /// Static because a field initializer hands it to the server. It runs on the server's tasks,
    /// and LoopbackServer closes the response once it returns or throws.
    /// </summary>
    private static async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        response.Headers["X-Served-By"] = "loopback";
        var path = request.Url!.AbsolutePath;
        byte[] body;
        switch (path)
        {
            case "/echo":
                using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                {
                    var sent = await reader.ReadToEndAsync();
                    // Four parts on separate lines: method with path and query, content type,
                    // body, X-Token. A missing header becomes an empty line, so the expected
                    // strings depend on this exact order.
                    body = Encoding.UTF8.GetBytes($"{request.HttpMethod} {request.Url.PathAndQuery}\n{request.ContentType}\n{sent}\n{request.Headers["X-Token"]}");
                }
                response.ContentType = "text/plain; charset=utf-8";
                break;
            case "/slow":
                await Task.Delay(TimeSpan.FromSeconds(2.5));
                body = "late"u8.ToArray();
                break;
            case "/fail":
                response.StatusCode = 500;
                body = "server broke"u8.ToArray();
                break;
            case "/picture.png":
                response.ContentType = "image/png";
                body = Picture;
                break;
            default:
                body = "this is not a picture"u8.ToArray();
                break;
        }
        // The length is set before the first write, since headers can no longer change once the
        // body has begun.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    /// <summary>
    /// Blocks the calling thread until the request finishes, whether it succeeds or fails; callers
    /// then read the outcome from the request.
    /// </summary>
    private void Run(WebRequest request) => Pump(request.Send(_queue));

    /// <summary>Drains the queue the way the host does each frame until the request is done.</summary>
    private void Pump(WebRequestOperation operation) => WaitUntil(() =>
    {
        // Draining comes before the check because completion happens inside Drain; testing IsDone
        // alone would never see it change.
        _queue.Drain();
        return operation.IsDone;
    });

    /// <summary>
    /// Polls about every millisecond and fails the test after 15 seconds, so a lost answer does not
    /// hang the run. The condition may have side effects, as Pump's does.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "gave up waiting for the request");
            Thread.Sleep(1);
        }
    }
}
