using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Popups.Pause;
using Zembra3D.Shell.Popups.Settings;
using Zembra3D.Shell.Widgets;

namespace Zembra3D.Shell.Popups;

/// <summary>
/// The templates of the queued popups by resource path: the shell's own (pause, quit question,
/// settings, developer panel), the gold popups and the lives and daily reward popups. Each path that
/// has no template yet gets ours; the popup queue calls this when it is made.
/// </summary>
public static class ShellTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.PauseGamePopup, PauseGamePopupTemplate.Create);
        Add(host, PrefabPath.QuitGamePopup, QuitGameConfirmPopupTemplate.Create);
        Add(host, PrefabPath.SettingsPopup, SettingsPopupTemplate.Create);
        Add(host, PrefabPath.GMPopup, DevTools.GM.GMPopupTemplate.Create);
        WidgetPopupTemplates.Register(host);
        Store.Gold.GoldTemplates.Register(host);
        Profile.ProfileTemplates.Register(host);
        Features.UI.FeatureTemplates.Register(host);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
