using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Http;

/// <summary>
/// Envelope answers. Refusals travel as HTTP 200 with their code in the envelope, as the clients expect:
/// they read the envelope's code and pass a refusal's text on, while a transport failure means "no answer".
/// </summary>
internal static class ApiResults
{
    /// <summary>The plain success answer, the same for every request, kept with its bytes.</summary>
    private static readonly EnvelopeResult<object> Success = new(new ApiEnvelope<object>(ApiCodes.Success, "success", null));

    public static IResult Ok<T>(T data) => new EnvelopeResult<T>(new ApiEnvelope<T>(ApiCodes.Success, "success", data));

    public static IResult Ok() => Success;

    /// <summary>Success that changed nothing (a repeated report), with a message saying so.</summary>
    public static IResult OkNoChange(string msg) => new EnvelopeResult<object>(new ApiEnvelope<object>(ApiCodes.Success, msg, null));

    public static IResult Fail(int code, string msg) => new EnvelopeResult<object>(new ApiEnvelope<object>(code, msg, null));

    /// <summary>
    /// Too busy for the request just now: HTTP 429 with a Retry-After, so that clients and proxies back off, and the
    /// envelope's code says the same (the game's client takes any answer other than HTTP 200 as "no answer", and tries
    /// again later).
    /// </summary>
    public static IResult TooBusy(HttpRequest request, int retryAfterSeconds, string msg)
    {
        request.HttpContext.Response.Headers.RetryAfter = retryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new EnvelopeResult<object>(new ApiEnvelope<object>(ApiCodes.TooManyRequests, msg, null), StatusCodes.Status429TooManyRequests);
    }

    public static IResult NoIdentity() => Fail(ApiCodes.NoIdentity, "missing device identity: send the uuid or openid header");

    public static IResult NotAuthorised() =>
        Fail(ApiCodes.NoIdentity, "identity secret missing or wrong: log in and send the identitySecret header");
}
