namespace Zembra3D.Sdk.Wire;

/// <summary>The login answer's data: the server's archive version, its switches, advert units, the user's tag and the identity secret that lets this install read and write its own archive.</summary>
public sealed class LoginData
{
    public int archivesVersion { get; set; }
    public GameConfig? gameConfig { get; set; }
    public ADConfig? adConfig { get; set; }
    public string userTag { get; set; } = "";
    public string identitySecret { get; set; } = "";
}
