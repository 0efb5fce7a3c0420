using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Framework;

/// <summary>
/// The framework's static locator of its services, and its one-time global set-up, run by the frame pump when it is
/// first created. The game reaches its services directly; the locator stays for the framework's own pieces.
/// </summary>
public static class GI
{
    static GI()
    {
        Utility.Debug.LogFM("QVFramework Init Start Version: " + FrameworkConfig.Version);
        Utility.Debug.LogFM("QVFramework Init Completed");
    }

    public static CoroutineManager GCoroutine => CoroutineManager.Instance;

    public static HttpManager Http => HttpManager.Instance;

    public static AudioManager? Audio => AudioManager.Instance;

    public static AudioManager? AudioMgr => AudioManager.Instance;

    public static AlertManager Alert => AlertManager.Instance;

    public static AlertManager AlertMgr => AlertManager.Instance;

    public static DialogManager DialogMgr => DialogManager.Instance;

    public static LanguageManager Language => LanguageManager.Instance;

    /// <summary>Makes the framework's persistent audio object "AudioManager", unless one exists.</summary>
    public static void Init()
    {
        if (GameObject.Find(AudioManager.ObjectName) is not null) return;
        new GameObject(AudioManager.ObjectName).AddComponent<AudioManager>();
    }
}
