using System.Net.Http.Headers;
using System.Text;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Web;

/// <summary>
/// One HTTP request: build it with a factory (<see cref="Get"/>, <see cref="PostForm"/>,
/// <see cref="PostText"/>, <see cref="PostBytes"/>, <see cref="Put(string, string, string)"/>), add
/// headers, then <see cref="Send"/> it once. The transfer runs on the thread pool over one shared
/// <see cref="HttpClient"/> and never blocks the caller; its results are handed to the main thread
/// through a <see cref="MainThreadQueue"/> (the one given to <see cref="Send"/>, else
/// <see cref="DefaultQueue"/>, which the host sets at start-up), and only then do
/// <see cref="IsDone"/>, <see cref="Result"/> and the other results change. A failure never throws:
/// it ends with a <see cref="Result"/> other than Success and a message in <see cref="Error"/>.
/// </summary>
public sealed class WebRequest
{
    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly bool _decodeTexture;
    private readonly List<KeyValuePair<string, string>> _headers = [];
    private int _timeoutSeconds;
    private WebRequestOperation? _operation;
    private CancellationTokenSource? _abort;
    private volatile float _downloadProgress;
    private string? _text;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType, bool decodeTexture = false)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        _method = method;
        _body = body;
        _contentType = contentType;
        _decodeTexture = decodeTexture;
    }

    /// <summary>The queue completions go through when <see cref="Send"/> is given none; the host sets it to the queue it drains each frame.</summary>
    public static MainThreadQueue? DefaultQueue { get; set; }

    /// <summary>
    /// Work every transfer waits for before it goes out, off the main thread (the built-in web API while it
    /// starts in the background); null for none. A gate that fails lets the transfers go on, to meet whatever they meet.
    /// </summary>
    public static Task? StartGate { get; set; }

    private static int _inFlight;

    /// <summary>Transfers started and not yet finished, across the process (a quit waits on them before stopping a local server).</summary>
    public static int InFlightCount => Volatile.Read(ref _inFlight);

    /// <summary>
    /// Sends every request made after this call through <paramref name="handler"/> (tests, proxies);
    /// null goes back to the default network handler.
    /// </summary>
    public static void UseHandler(HttpMessageHandler? handler) => WebTransport.Use(handler);

    /// <summary>A GET of <paramref name="url"/>; file:// URLs are read from disk.</summary>
    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    /// <summary>A POST of the fields URL-encoded as "application/x-www-form-urlencoded"; no fields send an empty form.</summary>
    public static WebRequest PostForm(string url, IReadOnlyDictionary<string, string>? form)
    {
        var encoded = string.Join("&", (form ?? new Dictionary<string, string>())
            .Select(f => $"{Uri.EscapeDataString(f.Key)}={Uri.EscapeDataString(f.Value ?? "")}"));
        return new(url, HttpMethod.Post, Encoding.ASCII.GetBytes(encoded), "application/x-www-form-urlencoded");
    }

    /// <summary>A POST of <paramref name="text"/> as UTF-8 with the given content type.</summary>
    public static WebRequest PostText(string url, string text, string contentType = "application/json") =>
        new(url, HttpMethod.Post, Encoding.UTF8.GetBytes(text ?? ""), contentType);

    /// <summary>A POST of raw bytes with the given content type.</summary>
    public static WebRequest PostBytes(string url, byte[] body, string contentType) =>
        new(url, HttpMethod.Post, body ?? [], contentType);

    /// <summary>A PUT of <paramref name="body"/> as UTF-8 with the given content type.</summary>
    public static WebRequest Put(string url, string body, string contentType = "application/json") =>
        new(url, HttpMethod.Put, Encoding.UTF8.GetBytes(body ?? ""), contentType);

    /// <summary>A PUT of raw bytes with the given content type.</summary>
    public static WebRequest Put(string url, byte[] body, string contentType = "application/octet-stream") =>
        new(url, HttpMethod.Put, body ?? [], contentType);

    internal static WebRequest CreateTextureGet(string url) => new(url, HttpMethod.Get, null, null, decodeTexture: true);

    public string Url { get; }

    /// <summary>"GET", "POST" or "PUT".</summary>
    public string Method => _method.Method;

    /// <summary>
    /// Whole-transfer limit in seconds, body included; a request over it ends as a
    /// <see cref="WebRequestResult.ConnectionError"/> whose <see cref="Error"/> says it timed out.
    /// 0 (the default) sets no limit of its own: only the shared client's 100 s applies. Callers
    /// that want "0 means a short default" apply that themselves.
    /// </summary>
    public int TimeoutSeconds
    {
        get => _timeoutSeconds;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureNotSent();
            _timeoutSeconds = value;
        }
    }

    /// <summary>True once the results have reached the main thread.</summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>HTTP status of the answer (200 for a file read); 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Why the request did not succeed, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body (also for a <see cref="WebRequestResult.ProtocolError"/>); empty until done.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body decoded with the answer's charset, UTF-8 when it names none. A byte-order mark is kept.</summary>
    public string Text => IsDone ? _text ??= DecodeText() : "";

    /// <summary>Headers of the answer, names matched without regard to case; repeated headers joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = WebResponse.NoHeaders;

    /// <summary>The decoded picture of a <see cref="TextureRequest"/> that succeeded; null otherwise.</summary>
    public Texture2D? Texture { get; private set; }

    internal float DownloadProgress => _downloadProgress;

    /// <summary>Sets a request header, replacing an earlier value of the same name. Content headers such as "Content-Type" override the factory's.</summary>
    public void SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        EnsureNotSent();
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value ?? ""));
    }

    /// <summary>
    /// Starts the transfer and returns at once. Completion is posted to <paramref name="queue"/>, or
    /// to <see cref="DefaultQueue"/> when none is given.
    /// </summary>
    /// <exception cref="InvalidOperationException">Sent twice, or no queue to complete on.</exception>
    public WebRequestOperation Send(MainThreadQueue? queue = null)
    {
        var target = queue ?? DefaultQueue ??
            throw new InvalidOperationException("WebRequest.DefaultQueue is not set and Send was given no queue: completions need the main-thread queue.");
        EnsureNotSent();
        _operation = new WebRequestOperation(this);
        _abort = new CancellationTokenSource();
        var token = _abort.Token;
        Interlocked.Increment(ref _inFlight);
        target.Promise();
        _ = Task.Run(async () =>
        {
            WebResponse response;
            try
            {
                if (StartGate is { IsCompleted: false } gate)
                {
                    try
                    {
                        await gate.WaitAsync(token).ConfigureAwait(false);
                    }
                    catch (Exception) when (!token.IsCancellationRequested)
                    {
                        // The start failed: the transfer goes on and meets the missing server itself.
                    }
                    catch (OperationCanceledException)
                    {
                        // Aborted while waiting: the transfer below reports the abort.
                    }
                }
                response = await TransferAsync(token).ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
            target.Fulfil(() => Complete(response));
        });
        return _operation;
    }

    /// <summary>Stops a transfer in flight; it then ends as a <see cref="WebRequestResult.ConnectionError"/> "Request aborted". Call on the main thread.</summary>
    public void Abort()
    {
        if (_abort is null || IsDone) return;
        _abort.Cancel();
    }

    private void EnsureNotSent()
    {
        if (_operation is not null) throw new InvalidOperationException("This WebRequest has already been sent; make a new one.");
    }

    private void Complete(WebResponse response)
    {
        Result = response.Result;
        ResponseCode = response.Code;
        Bytes = response.Body;
        ResponseHeaders = response.Headers;
        Error = response.Error;
        Texture = response.Texture;
        _text = null;
        IsDone = true;
        _abort?.Dispose();
        _operation!.RaiseCompleted();
    }

    private async Task<WebResponse> TransferAsync(CancellationToken abort)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri)) return WebResponse.Failed($"Malformed URL: '{Url}'");
        using var timeout = new CancellationTokenSource();
        if (_timeoutSeconds > 0) timeout.CancelAfter(TimeSpan.FromSeconds(_timeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeout.Token);
        try
        {
            var response = uri.IsFile
                ? await ReadFileAsync(uri, linked.Token).ConfigureAwait(false)
                : await SendHttpAsync(uri, linked.Token).ConfigureAwait(false);
            return _decodeTexture && response.Result == WebRequestResult.Success ? DecodeTexture(response, uri) : response;
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return WebResponse.Failed("Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebResponse.Failed($"Request timed out after {_timeoutSeconds} s");
        }
        catch (TaskCanceledException ex) when (ex.InnerException is TimeoutException)
        {
            return WebResponse.Failed($"Request timed out after {WebTransport.Client.Timeout.TotalSeconds:0} s (the client's own limit)");
        }
        catch (HttpRequestException ex)
        {
            return WebResponse.Failed(ex.Message);
        }
        catch (Exception ex)
        {
            // Anything else (bad header value, unsupported scheme, I/O fault) must still end the
            // request, or the caller would wait forever.
            return WebResponse.Failed($"Request failed: {ex.Message}");
        }
    }

    private async Task<WebResponse> SendHttpAsync(Uri uri, CancellationToken token)
    {
        using var message = new HttpRequestMessage(_method, uri);
        HttpContent? content = _body is null ? null : new ByteArrayContent(_body);
        if (content is not null && _contentType is not null) content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers live on the body; a bodiless request gets an empty one to carry them.
            content ??= new ByteArrayContent([]);
            content.Headers.Remove(name);
            content.Headers.TryAddWithoutValidation(name, value);
        }
        message.Content = content;

        using var response = await WebTransport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var body = await ReadBodyAsync(response.Content, token).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.Concat(response.Content.Headers)) headers[header.Key] = string.Join(", ", header.Value);

        var code = (long)response.StatusCode;
        return code >= 400
            ? new WebResponse(WebRequestResult.ProtocolError, code, body, headers, $"HTTP {code} {response.ReasonPhrase}".TrimEnd())
            : new WebResponse(WebRequestResult.Success, code, body, headers, null);
    }

    private async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        var total = content.Headers.ContentLength;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream(total is > 0 and < int.MaxValue ? (int)total : 0);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (total > 0) _downloadProgress = Math.Min(1f, (float)buffer.Length / total.Value);
        }
        return buffer.ToArray();
    }

    private async Task<WebResponse> ReadFileAsync(Uri uri, CancellationToken token)
    {
        if (_method != HttpMethod.Get) return WebResponse.Failed($"{Method} is not possible on a file:// URL");
        var path = uri.LocalPath;
        if (!File.Exists(path)) return WebResponse.Failed($"File not found: {path}");
        var body = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        return new WebResponse(WebRequestResult.Success, 200, body, WebResponse.NoHeaders, null);
    }

    private static WebResponse DecodeTexture(WebResponse response, Uri uri)
    {
        try
        {
            return response with { Texture = PngDecoder.Decode(response.Body, Path.GetFileNameWithoutExtension(uri.AbsolutePath)) };
        }
        catch (InvalidDataException ex)
        {
            return response with { Result = WebRequestResult.DataProcessingError, Error = $"Cannot decode the picture: {ex.Message}" };
        }
    }

    private string DecodeText()
    {
        if (Bytes.Length == 0) return "";
        var encoding = Encoding.UTF8;
        if (ResponseHeaders.TryGetValue("Content-Type", out var type) &&
            MediaTypeHeaderValue.TryParse(type, out var media) && media.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset name: UTF-8 is the best guess for what servers send.
            }
        }
        return encoding.GetString(Bytes);
    }
}
