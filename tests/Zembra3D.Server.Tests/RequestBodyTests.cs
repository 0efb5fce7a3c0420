/*
 * Checks, without a running server, how reading a request body fails when the web server gives up
 * on it. A stream that throws BadHttpRequestException stands in for the body, and the result of
 * RequestBody.ReadBytesAsync must hold no bytes but an error whose envelope repeats the status and
 * names the reason.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Zembra3D.Server.Http;
using Zembra3D.Server.Wire;

namespace Zembra3D.Server.Tests;

public sealed class RequestBodyTests
{
    [Theory]
    [InlineData(StatusCodes.Status408RequestTimeout, 408, "too slowly")]
    [InlineData(StatusCodes.Status413PayloadTooLarge, 413, "larger than 1000 bytes")]
    [InlineData(StatusCodes.Status400BadRequest, 400, "ended early")]
    public async Task A_body_the_web_server_stops_reading_is_refused_for_the_reason_it_stopped(int serverStatus, int code, string reason)
    {
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };
        context.Request.Body = new FailingStream(new BadHttpRequestException("stopped", serverStatus));

        // The limit of 1000 is also the number expected in the message for 413.
        var read = await RequestBody.ReadBytesAsync(context.Request, 1000);

        Assert.Null(read.Bytes);
        var envelope = (ApiEnvelope<object>)((IValueHttpResult)read.Error!).Value!;
        Assert.Equal(code, envelope.Code);
        Assert.Contains(reason, envelope.Msg);
    }

    /// <summary>A body whose reading fails the way the web server fails it.</summary>
    private sealed class FailingStream(Exception failure) : MemoryStream
    {
        /// <summary>
        /// Without this override the empty MemoryStream would return 0, which means a normal end of
        /// the body, and no failure would be seen.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            ValueTask.FromException<int>(failure);
    }
}
