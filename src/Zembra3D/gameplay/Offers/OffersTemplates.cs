using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Tutorial;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// The templates of the in-level offers and the power-up lessons by resource path: the offer popup,
/// the unlock dialog, the lesson overlay and the pieces of the magnet and clock effects. Each path
/// that has no template yet gets ours.
/// </summary>
public static class OffersTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.GamePlayPowerUpPopup, GamePlayPowerUpPopupTemplate.Create);
        Add(host, PrefabPath.PropUnlockPopup, PropUnlockPopupTemplate.Create);
        Add(host, PrefabPath.GuidePopup, GuidePopupTemplate.Create);
        PowerUpEffectTemplates.Register(host);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
