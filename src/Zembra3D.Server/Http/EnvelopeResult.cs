using System.Text.Json;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Http;

/// <summary>
/// An envelope answer written whole with its length stated: the client reads one answer of known length, where a
/// streamed one ends with a closing chunk that costs the server a write and the client a read of their own. The
/// envelope stays the result's value, as in any JSON result.
/// </summary>
internal sealed class EnvelopeResult<T>(ApiEnvelope<T> envelope, int? statusCode = null)
    : IResult, IValueHttpResult, IValueHttpResult<ApiEnvelope<T>>, IStatusCodeHttpResult, IContentTypeHttpResult
{
    public const string JsonContentType = "application/json; charset=utf-8";

    /// <summary>The answer's bytes, made at its first writing (a kept result is written many times).</summary>
    private byte[]? _utf8;

    public ApiEnvelope<T> Value => envelope;

    object? IValueHttpResult.Value => envelope;

    public int? StatusCode => statusCode;

    public string ContentType => JsonContentType;

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var utf8 = _utf8 ??= JsonSerializer.SerializeToUtf8Bytes(envelope, WireJson.Options);
        var response = httpContext.Response;
        if (statusCode is { } code)
            response.StatusCode = code;
        response.ContentType = JsonContentType;
        response.ContentLength = utf8.Length;
        return response.Body.WriteAsync(utf8, httpContext.RequestAborted).AsTask();
    }
}
