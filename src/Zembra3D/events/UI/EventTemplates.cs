/*
 * Ties the resource paths of the event and chest popups to the methods that build them in code.
 * Register has to run before one of these popups is opened by its path, as the check scene does
 * before it shows any.
 */
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Events.UI;

/// <summary>The event screens' templates by resource path; each path that has no template yet gets ours.</summary>
public static class EventTemplates
{
    /// <summary>
    /// EventPopupOpener opens popups by these same constants, so registration and opening cannot
    /// drift apart.
    /// </summary>
    public const string StreakProgressPopup = "Prefabs/UIPanel/StreakEventProgressPopup";
    public const string ItemCollectProgressPopup = "Prefabs/UIPanel/ItemCollectEventProgressPopup";
    public const string StreakStarterPopup = "Prefabs/UIPanel/StreakEventStarterPopup";
    public const string ItemCollectStarterPopup = "Prefabs/UIPanel/ItemCollectEventStarterPopup";
    public const string StreakEndPopup = "Prefabs/UIPanel/StreakEventEndPopup";
    public const string ItemCollectEndPopup = "Prefabs/UIPanel/ItemCollectEventEndPopup";

    /// <summary>
    /// Passes the build methods themselves, not finished objects.
    /// </summary>
    public static void Register(EngineHost host)
    {
        Add(host, StreakProgressPopup, StreakEventProgressPopupTemplate.Create);
        Add(host, ItemCollectProgressPopup, ItemCollectEventProgressPopupTemplate.Create);
        Add(host, StreakStarterPopup, EventStarterEndTemplates.CreateStreakStarter);
        Add(host, ItemCollectStarterPopup, EventStarterEndTemplates.CreateItemCollectStarter);
        Add(host, StreakEndPopup, EventStarterEndTemplates.CreateStreakEnd);
        Add(host, ItemCollectEndPopup, EventStarterEndTemplates.CreateItemCollectEnd);
        Add(host, PrefabPath.ChestRewardPopup, ChestRewardPopupTemplate.Create);
        Add(host, PrefabPath.FlyingChestRewardPopup, ChestRewardPopupTemplate.CreateFlying);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        // A path already taken keeps its template while the others are still added, so calling
        // Register again on the same host changes nothing.
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
