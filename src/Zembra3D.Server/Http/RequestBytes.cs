namespace Zembra3D.Server.Http;

/// <summary>A request body read whole, or the envelope answer that says why it could not be.</summary>
internal sealed record RequestBytes(byte[]? Bytes, IResult? Error);
