namespace Zembra3D.Shell.Scenes;

/// <summary>The scenes of the game by build index and name.</summary>
public static class SceneNames
{
    public const int BootIndex = 0;
    public const int StarterIndex = 1;

    public const string Boot = "BootScene";
    public const string Starter = "StarterScene";
    public const string Menu = "MenuScene";
    public const string Gameplay = "GameplayScene";
    public const string Empty = "EmptyScene";
}
