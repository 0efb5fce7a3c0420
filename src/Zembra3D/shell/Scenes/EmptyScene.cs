using Zembra3D.Engine.Scenes;

namespace Zembra3D.Shell.Scenes;

/// <summary>The scene with nothing in it: a stop on the way to a scene other than the menu or the gameplay scene.</summary>
public static class EmptyScene
{
    public const string Name = SceneNames.Empty;

    public static void Build(Scene scene)
    {
        // Nothing to do: the empty scene holds nothing.
    }
}
