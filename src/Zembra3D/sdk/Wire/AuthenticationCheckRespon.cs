namespace Zembra3D.Sdk.Wire;

/// <summary>The answer of the real-name check.</summary>
public sealed class AuthenticationCheckRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public AuthenticationCheckData? data { get; set; }
}
