namespace Zembra3D.Tests.Core;

/// <summary>
/// A web transport under which no request is ever answered, not even by a time-out, so a test's frames
/// never meet an answer whose arrival would depend on how fast the machine is.
/// </summary>
internal sealed class UnansweredWebHandler : HttpMessageHandler
{
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        new TaskCompletionSource<HttpResponseMessage>().Task;
}
