namespace Zembra3D.Engine.Web;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or not finished.</summary>
    InProgress,

    /// <summary>An answer with a status below 400 arrived (and, for textures, decoded).</summary>
    Success,

    /// <summary>No answer: host not found, connection refused or dropped, time-out, abort, missing local file.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or more; the body is still in <see cref="WebRequest.Text"/>.</summary>
    ProtocolError,

    /// <summary>The answer arrived but could not be turned into the asked-for data (a picture that does not decode).</summary>
    DataProcessingError,
}
