using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.RewardDialog;

namespace Zembra3D.Profile;

/// <summary>
/// The templates of the profile's screens by resource path: the reward dialog, the out-of-lives
/// popup, the daily reward popup and the lives bar. Each path that has no template yet gets ours;
/// the openers call this, so the screens open in any scene.
/// </summary>
public static class ProfileTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.RewardPanel, EventRewardPanelTemplate.Create);
        Add(host, PrefabPath.LifePopup, LifePopupTemplate.Create);
        Add(host, PrefabPath.DailyRewardPopup, DailyRewardPopupTemplate.Create);
        LifeBarTemplate.Register(host);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
