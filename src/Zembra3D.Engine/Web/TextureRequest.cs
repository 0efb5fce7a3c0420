namespace Zembra3D.Engine.Web;

/// <summary>Picture downloads: the body is decoded into <see cref="WebRequest.Texture"/> off the main thread.</summary>
public static class TextureRequest
{
    /// <summary>
    /// A GET whose answer is decoded as a PNG picture. Works with http(s) and with file:// URLs
    /// (read from disk). An answer that is not a readable PNG ends with
    /// <see cref="WebRequestResult.DataProcessingError"/> and a message saying why.
    /// </summary>
    public static WebRequest Get(string url) => WebRequest.CreateTextureGet(url);
}
