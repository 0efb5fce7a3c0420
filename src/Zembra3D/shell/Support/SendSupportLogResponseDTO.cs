namespace Zembra3D.Shell.Support;

/// <summary>The help desk's answer to an uploaded support log.</summary>
public sealed class SendSupportLogResponseDTO
{
    public string downloadURL = "";
}
