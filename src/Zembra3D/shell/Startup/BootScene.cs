using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Scene 0: the start-up screen, whose bar starts filling on its first frame, and the <see cref="Boot"/>
/// component, which starts the SDK in that frame once the bar has started.
/// </summary>
public static class BootScene
{
    public const string Name = SceneNames.Boot;
    public const int BuildIndex = SceneNames.BootIndex;

    public static void Build(Scene scene)
    {
        LoadingScreenTemplate.BuildCamera();
        LoadingScreenTemplate.Build("BootCanvas", startsFill: true);
        new GameObject(nameof(Boot)).AddComponent<BootStart>();
    }
}
