using System.Text.Json;

namespace Zembra3D.Server.Http;

/// <summary>A parsed request body, or the envelope answer that refuses it.</summary>
internal sealed record JsonBody(JsonDocument? Document, IResult? Error) : IDisposable
{
    public JsonElement Root => Document!.RootElement;

    public void Dispose() => Document?.Dispose();
}
