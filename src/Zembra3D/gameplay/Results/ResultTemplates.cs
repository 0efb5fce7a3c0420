using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// The templates of the result popups by resource path: the continue popup, the star popup, the
/// three level-end popups and the level-end reward popup. Each path that has no template yet gets ours.
/// </summary>
public static class ResultTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.TimeUpPopup, TimeUpPopupTemplate.Create);
        Add(host, PrefabPath.StarPopup, StarPopupTemplate.Create);
        Add(host, PrefabPath.LevelFailedPopup, LevelEndPopupTemplate.CreateFailed);
        Add(host, PrefabPath.LevelSuccessPopup, LevelEndPopupTemplate.CreateSuccess);
        Add(host, PrefabPath.NewLevelsComingPopup, LevelEndPopupTemplate.CreateComing);
        Add(host, LevelEndRewardPopup.TemplatePath, LevelEndRewardPopupTemplate.Create);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
