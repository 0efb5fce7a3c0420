namespace Zembra3D.Profile.Server;

/// <summary>The level editor's answer with stored levels.</summary>
public sealed class GetEditorLevelResponseDTO
{
    public bool success;
    public List<LevelEditorSaveDTO>? levelArray;
}
