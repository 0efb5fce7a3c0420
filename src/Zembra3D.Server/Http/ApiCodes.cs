/*
 * Gives the endpoints one shared set of numbers to pass to ApiResults.Fail, with the message
 * telling apart refusals that share a code.
 */
namespace Zembra3D.Server.Http;

/// <summary>Codes of the answer envelope; 200 is the only success.</summary>
internal static class ApiCodes
{
    public const int Success = 200;
    public const int BadRequest = 400;
    public const int NoIdentity = 401;
    /// <summary>
    /// Also answers disabled test payments and confirmation of an order that is not a test order.
    /// </summary>
    public const int BadSign = 403;
    public const int NotFound = 404;
    public const int Timeout = 408;
    public const int Conflict = 409;
    public const int Expired = 410;
    public const int TooLarge = 413;
    public const int TooManyRequests = 429;
    public const int ServerError = 500;
    public const int Busy = 503;
}
