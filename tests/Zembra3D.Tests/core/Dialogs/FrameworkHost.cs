using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Tests.Core.Dialogs;

/// <summary>
/// A headless engine with the framework settings the boot scene writes (sorting orders 1998 and
/// 1999, camera canvases at plane distance 6, the custom alert template), English texts, and the
/// framework logs on. Everything static it touches is put back when it is disposed.
/// </summary>
internal sealed class FrameworkHost : IDisposable
{
    private readonly (Vector2 Reference, int Dialog, int Alert, int Mode, int AlertPlane, int DialogPlane, string AlertPath) _saved =
        (FrameworkConfig.ReferenceResolution, FrameworkConfig.DialogSortingOrder, FrameworkConfig.AlertSortingOrder,
         FrameworkConfig.RenderMode, FrameworkConfig.AlertPlaneDistance, FrameworkConfig.DialogPlaneDistance, FrameworkConfig.FMAlertOKPath);
    private readonly (bool Fm, bool Sdk, bool Game) _logs = (Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame);

    public FrameworkHost(int width = 720, int height = 1280)
    {
        FrameworkConfig.ReferenceResolution = new Vector2(720, 1280);
        FrameworkConfig.DialogSortingOrder = 1998;
        FrameworkConfig.AlertSortingOrder = 1999;
        FrameworkConfig.RenderMode = 1;
        FrameworkConfig.AlertPlaneDistance = 6;
        FrameworkConfig.DialogPlaneDistance = 6;
        FrameworkConfig.FMAlertOKPath = CoreTemplates.CustomAlertOKPath;
        Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
        Env = new CoreHost(width, height);
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
    }

    public CoreHost Env { get; }
    public EngineHost Host => Env.Host;
    public List<(LogKind Kind, string Message)> Log => Env.Log;

    /// <summary>Runs frames for <paramref name="seconds"/> of the headless clock (30 frames a second).</summary>
    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 30f));

    public bool Logged(LogKind kind, string text) => Log.Any(l => l.Kind == kind && l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Env.Dispose();
        (FrameworkConfig.ReferenceResolution, FrameworkConfig.DialogSortingOrder, FrameworkConfig.AlertSortingOrder,
         FrameworkConfig.RenderMode, FrameworkConfig.AlertPlaneDistance, FrameworkConfig.DialogPlaneDistance, FrameworkConfig.FMAlertOKPath) = _saved;
        (Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame) = _logs;
        // Back to the shipped English files, whatever a test loaded.
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
    }
}
