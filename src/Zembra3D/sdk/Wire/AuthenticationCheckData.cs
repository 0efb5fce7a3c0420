namespace Zembra3D.Sdk.Wire;

/// <summary>The outcome of the real-name check.</summary>
public sealed class AuthenticationCheckData
{
    public int authenticationStatus { get; set; }
    public int isAdult { get; set; }
    public string pi { get; set; } = "";
}
