namespace Zembra3D.Server.Http;

/// <summary>Work on the first part of a request body while the rest is still arriving.</summary>
internal interface IBodyWatcher
{
    /// <summary>
    /// The body's first <paramref name="filled"/> bytes have arrived into <paramref name="body"/>, whose first
    /// <paramref name="length"/> bytes (its stated length) will hold the whole body.
    /// </summary>
    void Received(byte[] body, int filled, int length);
}
