using System.Text.Json;

namespace Zembra3D.Server.Http;

/// <summary>Reads request bodies with a size cap and parses JSON without letting a bad body become an exception.</summary>
internal static class RequestBody
{
    /// <summary>The body's bytes, or null when it exceeds <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadBytesAsync(HttpRequest request, int maxBytes)
    {
        if (request.ContentLength > maxBytes)
            return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return null;
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            // The web server's own body limit.
            return null;
        }
        return buffer.ToArray();
    }

    /// <summary>The body as JSON of the given kind (object or array), or an envelope answer naming what is wrong.</summary>
    public static async Task<JsonBody> ReadJsonAsync(HttpRequest request, int maxBytes, JsonValueKind kind = JsonValueKind.Object)
    {
        var bytes = await ReadBytesAsync(request, maxBytes);
        if (bytes is null)
            return new JsonBody(null, ApiResults.Fail(ApiCodes.TooLarge, $"request body larger than {maxBytes} bytes"));
        if (bytes.Length == 0)
            return new JsonBody(null, ApiResults.Fail(ApiCodes.BadRequest, "empty request body, JSON expected"));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return new JsonBody(null, ApiResults.Fail(ApiCodes.BadRequest, "request body is not valid JSON"));
        }
        if (document.RootElement.ValueKind != kind)
        {
            document.Dispose();
            return new JsonBody(null, ApiResults.Fail(ApiCodes.BadRequest, $"request body must be a JSON {kind.ToString().ToLowerInvariant()}"));
        }
        return new JsonBody(document, null);
    }
}
