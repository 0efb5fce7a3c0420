using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The templates of the power-up area by resource path; each path that has no template yet gets ours.</summary>
public static class PowerUpTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PreLevelPowerUpPopup.TemplatePath, PreLevelPowerUpPopupTemplate.Create);
        Add(host, DivorUdezInfoPopup.TemplatePath, DivorUdezInfoPopupTemplate.Create);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
