using System.Collections;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Web;

namespace Zembra3D.Sdk.Contract;

/// <summary>
/// The one request the framework's HTTP client cannot send: a bodiless PUT that carries the identity headers
/// (order-status reports must prove whose order they change). Same rules as the client: the answer's text on
/// success, retries while attempts remain, the last body text on failure, never an exception.
/// </summary>
internal static class SdkRequests
{
    private const string PutContentType = "text/json;charset=utf-8";

    public static void Put(string path, IReadOnlyDictionary<string, string>? headers, int loop, Action<string> success, Action<string> fail) =>
        CoroutineManager.Instance.StartCoroutine(SendPut(FrameworkConfig.BaseUrl + path, headers, Math.Max(1, loop), success, fail));

    private static IEnumerator SendPut(string url, IReadOnlyDictionary<string, string>? headers, int loop, Action<string> success, Action<string> fail)
    {
        for (var remaining = loop; remaining > 0; remaining--)
        {
            var request = WebRequest.Put(url, "", PutContentType);
            request.TimeoutSeconds = FrameworkConfig.HttpTimeout;
            if (headers is not null)
            {
                foreach (var (name, value) in headers)
                {
                    // The request's own content type stays; the JSON one of the common headers is for bodies.
                    if (!string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) request.SetHeader(name, value);
                }
            }
            yield return request.Send(EngineHost.Require().MainThread);
            Utility.Debug.LogFM($"SdkRequests PUT {HttpManager.LogAddress(url)} -> {request.ResponseCode}, attempts left {remaining - 1}");
            if (request.Result == WebRequestResult.Success)
            {
                success(request.Text);
                yield break;
            }
            if (remaining == 1) fail(request.Text.Length > 0 ? request.Text : request.Error ?? "request failed");
        }
    }
}
