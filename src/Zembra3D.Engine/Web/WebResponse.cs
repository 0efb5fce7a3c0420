using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Web;

/// <summary>What a transfer produced, carried from the worker thread to the main thread in one piece.</summary>
internal sealed record WebResponse(
    WebRequestResult Result,
    long Code,
    byte[] Body,
    IReadOnlyDictionary<string, string> Headers,
    string? Error,
    Texture2D? Texture = null)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    public static WebResponse Failed(string error) => new(WebRequestResult.ConnectionError, 0, [], NoHeaders, error);
}
