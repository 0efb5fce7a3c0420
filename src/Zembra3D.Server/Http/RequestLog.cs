namespace Zembra3D.Server.Http;

/// <summary>Refusals worth a line in the log: method, path and reason in one warning, never the query, headers or body.</summary>
internal static class RequestLog
{
    /// <summary>Logs the refusal and answers it in the envelope.</summary>
    public static IResult Refusal(HttpRequest request, int code, string message)
    {
        request.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Zembra3D.Server.Requests")
            .LogWarning("Refused {Method} {Path}: {Reason}", request.Method, request.Path.Value, message);
        return ApiResults.Fail(code, message);
    }
}
