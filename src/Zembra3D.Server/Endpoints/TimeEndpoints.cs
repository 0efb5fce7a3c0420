using Zembra3D.Server.Http;

namespace Zembra3D.Server.Endpoints;

/// <summary>"tool/time": the server's clock in UTC milliseconds since 1970.</summary>
internal static class TimeEndpoints
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/tool/time", (TimeProvider clock) => ApiResults.Ok(clock.GetUtcNow().ToUnixTimeMilliseconds()));
}
