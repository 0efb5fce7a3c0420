namespace Zembra3D.Tests.Core;

/// <summary>
/// A web transport that refuses every request at once, as a machine with no server refuses a connection,
/// but without the real socket's wait: tables fall back to their built-in copies and the other requests
/// fail, on frames that do not depend on how busy the machine is.
/// </summary>
internal sealed class RefusingWebHandler : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused (no server in tests)"));
}
