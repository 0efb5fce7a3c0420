namespace Zembra3D.Server.Http;

/// <summary>Work on the first part of a request body while the rest is still arriving.</summary>
internal interface IBodyWatcher
{
    /// <summary>The body's first <paramref name="filled"/> bytes have arrived into <paramref name="body"/>, an array of its stated length.</summary>
    void Received(byte[] body, int filled);
}
