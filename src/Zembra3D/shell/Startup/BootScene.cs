using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Shell.Startup;

/// <summary>Scene 0: the start-up screen with an empty bar while the SDK starts, and the <see cref="Boot"/> component.</summary>
public static class BootScene
{
    public const string Name = SceneNames.Boot;
    public const int BuildIndex = SceneNames.BootIndex;

    public static void Build(Scene scene)
    {
        LoadingScreenTemplate.BuildCamera();
        LoadingScreenTemplate.Build("BootCanvas");
        new GameObject(nameof(Boot)).AddComponent<Boot>();
    }
}
