using System.Collections;
using System.Text.Json;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Web;

namespace Zembra3D.Core.Http;

/// <summary>
/// The one HTTP client. Every call starts its request at once as a routine on the framework's
/// routine host and hands back the routine; the outcome arrives later through the success callback
/// or, after the last attempt, the failure callback with the last answer's body. Paths are appended
/// to <see cref="FrameworkConfig.BaseUrl"/>; a time-out of 0 means <see cref="FrameworkConfig.HttpTimeout"/>
/// seconds per attempt, and an attempt count below 1 still makes one attempt.
/// </summary>
public sealed partial class HttpManager
{
    private const string JsonContentType = "application/json";
    private const string BytesContentType = "application/octet-stream";
    private const string PutContentType = "text/json;charset=utf-8";

    private static HttpManager? _instance;
    private ImageLoder? _imageLoder;

    private HttpManager()
    {
        Utility.Debug.LogFM("HttpManager init");
    }

    public static HttpManager Instance => _instance ??= new HttpManager();

    /// <summary>Seen by tests: every attempt's request just before it is sent.</summary>
    internal event Action<WebRequest>? AttemptStarting;

    /// <summary>GET of <paramref name="url"/>; success gets the body as text.</summary>
    public Routine Get(string url, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0) =>
        Start(() => WebRequest.Get(url), header, loop, timeout, r => success.SafeInvoke(r.Text), fail);

    /// <summary>GET of <paramref name="url"/>; success gets the body's raw bytes.</summary>
    public Routine Get(string url, Action<byte[]>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0) =>
        Start(() => WebRequest.Get(url), header, loop, timeout, r => success.SafeInvoke(r.Bytes), fail);

    /// <summary>GET of the web API path <paramref name="path"/>.</summary>
    public Routine Get1(string path, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0) =>
        Get(ApiUrl(path), success, fail, header, loop, timeout);

    /// <summary>Form POST (fields URL-encoded) of <paramref name="url"/>, one attempt.</summary>
    public Routine Post(string url, IReadOnlyDictionary<string, string>? form, Action<string>? success,
        Action<string>? fail = null, IReadOnlyDictionary<string, string>? header = null, int timeout = 0) =>
        Start(() => WebRequest.PostForm(url, form), header, 1, timeout, Text(success), fail);

    /// <summary>Form POST of the web API path <paramref name="path"/>, one attempt.</summary>
    public Routine Post2(string path, IReadOnlyDictionary<string, string>? form, Action<string>? success,
        Action<string>? fail = null, IReadOnlyDictionary<string, string>? header = null, int timeout = 0) =>
        Post(ApiUrl(path), form, success, fail, header, timeout);

    /// <summary>POST of the web API path with the dictionary as a JSON object (the empty body when absent).</summary>
    public Routine Post1(string path, IReadOnlyDictionary<string, string>? form, Action<string>? success,
        Action<string>? fail = null, IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
    {
        var body = form is null ? "" : JsonSerializer.Serialize(form);
        return Post4(ApiUrl(path), body, success, fail, header, loop, timeout);
    }

    /// <summary>POST of the web API path with <paramref name="body"/> as UTF-8.</summary>
    public Routine Post3(string path, string body, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0) =>
        Post4(ApiUrl(path), body, success, fail, header, loop, timeout);

    /// <summary>POST of <paramref name="url"/> with <paramref name="body"/> as UTF-8 (JSON unless the headers say otherwise).</summary>
    public Routine Post4(string url, string body, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0) =>
        Start(() => WebRequest.PostText(url, body ?? "", JsonContentType), header, loop, timeout, Text(success), fail);

    /// <summary>POST of the web API path with the bytes unchanged.</summary>
    public Routine Post5(string path, byte[] body, Action<string>? success, Action<string>? fail = null,
        IReadOnlyDictionary<string, string>? header = null, int loop = 1, int timeout = 0)
    {
        var url = ApiUrl(path);
        return Start(() => WebRequest.PostBytes(url, body ?? [], BytesContentType), header, loop, timeout, Text(success), fail);
    }

    /// <summary>PUT of <paramref name="url"/> without body; its only header is the fixed JSON content type.</summary>
    public void Put(string url, Action<string>? suc, Action<string>? fail = null, int loop = 1, int timeout = 0) =>
        Start(() => WebRequest.Put(url, "", PutContentType), null, loop, timeout, Text(suc), fail);

    /// <summary>PUT of the web API path <paramref name="path"/>.</summary>
    public void Put1(string path, Action<string>? suc, Action<string>? fail = null, int loop = 1, int timeout = 0) =>
        Put(ApiUrl(path), suc, fail, loop, timeout);

    /// <summary>The one picture loader, made on first use.</summary>
    public ImageLoder GetImageLoder() => _imageLoder ??= new ImageLoder();

    private static string ApiUrl(string path) => FrameworkConfig.BaseUrl + path;

    private static Action<WebRequest> Text(Action<string>? success) => r => success.SafeInvoke(r.Text);

    private Routine Start(Func<WebRequest> create, IReadOnlyDictionary<string, string>? header, int loop, int timeout,
        Action<WebRequest> succeed, Action<string>? fail) =>
        CoroutineManager.Instance.StartCoroutine(Send(create, header, loop, timeout <= 0 ? FrameworkConfig.HttpTimeout : timeout, succeed, fail));

    private IEnumerator Send(Func<WebRequest> create, IReadOnlyDictionary<string, string>? header, int loop, int timeout,
        Action<WebRequest> succeed, Action<string>? fail)
    {
        var remaining = loop;
        while (true)
        {
            remaining--;
            var request = create();
            request.TimeoutSeconds = timeout;
            if (header is not null)
            {
                foreach (var (name, value) in header) request.SetHeader(name, value);
            }
            AttemptStarting?.Invoke(request);
            yield return request.Send(EngineHost.Require().MainThread);

            // Headers carry tokens and bodies carry player data: the log gets the address and the status only.
            Utility.Debug.LogFM($"HttpManager {request.Method} {LogAddress(request.Url)} -> {Status(request)}, attempts left {Math.Max(remaining, 0)}");
            if (request.Result == WebRequestResult.Success)
            {
                succeed(request);
                yield break;
            }
            if (remaining > 0) continue;
            fail.SafeInvoke(request.Text);
            yield break;
        }
    }

    private static string Status(WebRequest request) =>
        request.Result == WebRequestResult.Success || request.ResponseCode > 0
            ? request.ResponseCode.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : request.Error ?? request.Result.ToString();

    /// <summary>The URL without its query or fragment, which may carry ids.</summary>
    internal static string LogAddress(string url)
    {
        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
