namespace Zembra3D.Server.Http;

/// <summary>
/// A request body read whole (its first <see cref="Length"/> bytes of <see cref="Bytes"/>, which may be longer when
/// it was rented), or the envelope answer that says why it could not be.
/// </summary>
internal sealed record RequestBytes(byte[]? Bytes, IResult? Error)
{
    public int Length { get; init; } = Bytes?.Length ?? 0;
}
