using Zembra3D.Core;
using Zembra3D.Engine;

namespace Zembra3D.Shell;

/// <summary>
/// The templates of the shell's popups by resource path: pause, quit question and settings. Each
/// path that has no template yet gets ours; the popup queue calls this when it is made.
/// </summary>
public static class ShellTemplates
{
    public static void Register(EngineHost host)
    {
        Add(host, PrefabPath.PauseGamePopup, PauseGamePopupTemplate.Create);
        Add(host, PrefabPath.QuitGamePopup, QuitGameConfirmPopupTemplate.Create);
        Add(host, PrefabPath.SettingsPopup, SettingsPopupTemplate.Create);
        Add(host, PrefabPath.GMPopup, DevTools.GMPopupTemplate.Create);
        WidgetPopupTemplates.Register(host);
        Store.GoldTemplates.Register(host);
        Features.FeatureTemplates.Register(host);
    }

    private static void Add(EngineHost host, string path, Func<Transform?, GameObject> build)
    {
        if (!host.Prefabs.Contains(path)) host.Prefabs.Register(path, build);
    }
}
