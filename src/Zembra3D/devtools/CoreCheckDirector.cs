using System.Collections;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.DevTools;

/// <summary>
/// Opens the check screen's three layers one after another, as a player would meet them. The steps
/// count frames rather than seconds, so a screenshot after a given number of frames always shows
/// the same layers however slowly the first frames ran.
/// </summary>
public sealed class CoreCheckDirector : Component
{
    /// <summary>Frame at which the reward dialog opens.</summary>
    public const int DialogFrame = 1;

    /// <summary>Frame at which the alert opens above it.</summary>
    public const int AlertFrame = 16;

    /// <summary>Frame at which the toast shows.</summary>
    public const int ToastFrame = 22;

    protected override void Start() => StartCoroutine(Run());

    private static IEnumerator Run()
    {
        for (var i = 0; i < DialogFrame; i++) yield return null;
        DialogManager.Instance.Create(CoreCheckScene.DialogPath, null, PanelMaskMode.ClickDisappear,
            result => EngineLog.Info("Reward dialog closed with " + (result ?? "none")));
        for (var i = DialogFrame; i < AlertFrame; i++) yield return null;
        AlertManager.Instance.AlertOkAndCancel(
            LanguageManager.Instance.GetText("QuitInfo"),
            () => EngineLog.Info("Alert: OK"),
            () => EngineLog.Info("Alert: Cancel"));
        for (var i = AlertFrame; i < ToastFrame; i++) yield return null;
        AlertManager.Instance.ShowLan("Gold_not_Enough", AlertManager.ToastSeconds);
    }
}
