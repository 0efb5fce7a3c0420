using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Store.Ads;

namespace Zembra3D.Store.Gold;

/// <summary>
/// The templates of the gold bar and the gold popups by path, and the two services through which
/// screens outside the store reach them: rewarded videos (<see cref="IRewardedVideoService"/>) and
/// the get-gold popup (<see cref="IGetGoldPopupOpener"/>). Only paths and services not yet there are added.
/// </summary>
public static class GoldTemplates
{
    public const string GoldIAAPopupPath = "Prefabs/UIPanel/GoldIAAPopup";
    public const string GoldHelpPopupPath = "Prefabs/UIPanel/GoldHelpPopup";
    public const string NoGoldWarningPopupPath = "Prefabs/UIPanel/NoGoldWarningPopup";

    public static void Register(EngineHost host)
    {
        Add(host, GoldBarTemplate.TemplatePath, parent => GoldBarTemplate.Create(parent!).GameObject);
        Add(host, PrefabPath.GetGoldPopup, GetGoldPopupTemplate.Create);
        Add(host, GoldIAAPopupPath, GoldPopupTemplates.CreateGoldIAA);
        Add(host, GoldHelpPopupPath, GoldPopupTemplates.CreateGoldHelp);
        Add(host, NoGoldWarningPopupPath, GoldPopupTemplates.CreateNoGoldWarning);
        StoreTemplates.Register(host);
        if (host.GetService<IRewardedVideoService>() is null) host.SetService<IRewardedVideoService>(new AdsRewardedVideoService());
        if (host.GetService<IGetGoldPopupOpener>() is null) host.SetService<IGetGoldPopupOpener>(new GetGoldPopupOpener());
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
