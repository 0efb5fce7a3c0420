namespace Zembra3D.Server.Archives;

/// <summary>An archive download's answer of a known length, written to the response as it is produced.</summary>
internal sealed class ArchiveAnswer(string contentType, long length, Func<Stream, Task> write) : IResult
{
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.ContentType = contentType;
        httpContext.Response.ContentLength = length;
        await write(httpContext.Response.Body);
    }
}
