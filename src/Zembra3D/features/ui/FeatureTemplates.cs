/*
 * Registers popup builders with the host's prefab table: three directly, the others through each
 * feature's own Register, which can call back into Add.
 */
using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Features;

/// <summary>The feature popups' and dialogs' templates by resource path; each path that has none yet gets ours.</summary>
public static class FeatureTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.DailyChallengePopup, DailyChallengeTemplate.Create);
        Add(host, PrefabPath.OnlinePopup, OnlineRewardTemplate.Create);
        Add(host, PrefabPath.SuperGiftPanel, SuperGiftTemplate.Create);
        TimeGiftTemplates.Register(host);
        PrivilegeTemplates.Register(host);
        InviteTemplates.Register(host);
        ShareTemplates.Register(host);
        WelfareTemplates.Register(host);
        CollectTemplates.Register(host);
    }

    internal static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        // The first registration of a path stays, so Add can run again, or after a prefab was
        // supplied elsewhere, without replacing anything.
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
