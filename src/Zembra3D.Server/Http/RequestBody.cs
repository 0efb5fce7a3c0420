using System.Text.Json;

namespace Zembra3D.Server.Http;

/// <summary>Reads request bodies with a size cap and parses JSON without letting a bad body become an exception.</summary>
internal static class RequestBody
{
    /// <summary>
    /// The body's bytes, or a refusal: larger than <paramref name="maxBytes"/>, sent too slowly, or cut short. A body
    /// of a stated length is shown to <paramref name="watcher"/> part by part as it arrives, and is read into an array
    /// rented from <paramref name="buffers"/> when given (the caller returns it once done with it; a refused body's is
    /// returned here).
    /// </summary>
    public static async Task<RequestBytes> ReadBytesAsync(HttpRequest request, int maxBytes, IBodyWatcher? watcher = null, UploadBuffers? buffers = null)
    {
        if (request.ContentLength > maxBytes)
            return TooLarge(maxBytes);
        // A body of a stated length is read straight into an array of that length; only a chunked body grows a buffer.
        if (request.ContentLength is { } stated)
            return await ReadStatedAsync(request, (int)stated, maxBytes, watcher, buffers);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return TooLarge(maxBytes);
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException bad)
        {
            return Stopped(request, bad, maxBytes);
        }
        return new RequestBytes(buffer.ToArray(), null);
    }

    private static async Task<RequestBytes> ReadStatedAsync(HttpRequest request, int length, int maxBytes, IBodyWatcher? watcher, UploadBuffers? buffers)
    {
        var bytes = buffers?.Rent(length) ?? GC.AllocateUninitializedArray<byte>(length);
        var taken = false;
        try
        {
            var filled = 0;
            int read;
            while (filled < length && (read = await request.Body.ReadAsync(bytes.AsMemory(filled, length - filled), request.HttpContext.RequestAborted)) > 0)
            {
                filled += read;
                watcher?.Received(bytes, filled, length);
            }
            // The web server ends a body at its stated length; one that stops short was cut off.
            if (filled < length)
                return new RequestBytes(null, RequestLog.Refusal(request, ApiCodes.BadRequest, "request body ended early or is malformed"));
            taken = true;
            return new RequestBytes(bytes, null) { Length = length };
        }
        catch (BadHttpRequestException bad)
        {
            return Stopped(request, bad, maxBytes);
        }
        finally
        {
            // Nothing reads a refused body (nor one whose reading failed) any more.
            if (!taken)
                buffers?.Return(bytes);
        }
    }

    /// <summary>The web server stopped reading: its own size limit, its minimum data rate, or a body that ended early.</summary>
    private static RequestBytes Stopped(HttpRequest request, BadHttpRequestException bad, int maxBytes) => bad.StatusCode switch
    {
        StatusCodes.Status413PayloadTooLarge => TooLarge(maxBytes),
        StatusCodes.Status408RequestTimeout => new RequestBytes(null, RequestLog.Refusal(request, ApiCodes.Timeout,
            "request body arrived too slowly and was cut off; send it again")),
        _ => new RequestBytes(null, RequestLog.Refusal(request, ApiCodes.BadRequest, "request body ended early or is malformed")),
    };

    /// <summary>The body as JSON of the given kind (object or array), or an envelope answer naming what is wrong.</summary>
    public static async Task<JsonBody> ReadJsonAsync(HttpRequest request, int maxBytes, JsonValueKind kind = JsonValueKind.Object)
    {
        var read = await ReadBytesAsync(request, maxBytes);
        if (read.Error is not null)
            return new JsonBody(null, read.Error);
        if (read.Bytes!.Length == 0)
            return new JsonBody(null, ApiResults.Fail(ApiCodes.BadRequest, "empty request body, JSON expected"));
        var document = StrictJson.TryParse(read.Bytes, out var error);
        if (document is null)
        {
            return new JsonBody(null, error == StrictJson.NotUnicode
                ? RequestLog.Refusal(request, ApiCodes.BadRequest, "request body holds " + error)
                : ApiResults.Fail(ApiCodes.BadRequest, "request body is not valid JSON"));
        }
        if (document.RootElement.ValueKind != kind)
        {
            document.Dispose();
            return new JsonBody(null, ApiResults.Fail(ApiCodes.BadRequest, $"request body must be a JSON {kind.ToString().ToLowerInvariant()}"));
        }
        return new JsonBody(document, null);
    }

    private static RequestBytes TooLarge(int maxBytes) =>
        new(null, ApiResults.Fail(ApiCodes.TooLarge, $"request body larger than {maxBytes} bytes"));
}
