/*
 * Fills the host's prefab registry with the functions that build the bonus features' popups and
 * dialogs, keyed by resource path. Register adds some of them itself through Add and passes the
 * host on to the features that register their own templates.
 */
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.Book;
using Zembra3D.Features.Daily;
using Zembra3D.Features.Invite;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.Share;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.Welfare;

namespace Zembra3D.Features.UI;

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
        // The first registration of a path wins: a template that is already there stays, so a
        // replacement has to be registered before this runs.
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
