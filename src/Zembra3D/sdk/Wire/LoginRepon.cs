namespace Zembra3D.Sdk.Wire;

/// <summary>The login answer: the envelope around the login data.</summary>
public sealed class LoginRepon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public LoginData? data { get; set; }
}
