using System.Collections;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Guides;

/// <summary>
/// Runs guide steps: the overlay (made once, on the alert canvas) points at one target after a
/// delay and runs the step's action when the player taps it.
/// </summary>
public sealed class GuideController
{
    private GuidePanel? _guidePanel;
    private EngineHost? _host;

    public static GuideController Instance { get; } = new();

    /// <summary>The overlay, while it exists in the running game.</summary>
    public GuidePanel? Panel => EngineObject.IsAlive(_guidePanel) && _host == EngineHost.Current ? _guidePanel : null;

    /// <summary>Makes the overlay once and shows it.</summary>
    public GuidePanel LoadPanel()
    {
        if (Panel is null)
        {
            GuideTemplates.Register(EngineHost.Require());
            _host = EngineHost.Current;
            _guidePanel = EngineHost.Require().Prefabs.Instantiate(PrefabPath.GuidePanel, AlertManager.Instance.AlertCanvas.Transform)!.GetComponent<GuidePanel>();
        }
        _guidePanel!.Show();
        return _guidePanel;
    }

    public GuidePanel ShowPanel() => LoadPanel();

    public void HidePanel() => Panel?.Hide();

    /// <summary>
    /// After <paramref name="delay"/> seconds points at <paramref name="target"/>; a tap on it hides the
    /// overlay and runs <paramref name="action"/>. A popup open or queued by then comes first: the
    /// overlay steps out of its way until the popup has gone, so the lesson never darkens a popup or
    /// points at something under it.
    /// </summary>
    public void GuideCollectBtn(float delay, Transform target, Action? action)
    {
        var panel = LoadPanel();
        panel.Init();
        CoroutineManager.Instance.StartCoroutine(PointWhenFree(panel, panel.Step, delay, target, action));
    }

    private static IEnumerator PointWhenFree(GuidePanel panel, int step, float delay, Transform target, Action? action)
    {
        yield return new WaitForSeconds(delay);
        while (IsCurrent(panel, step) && PopupController.Find() is { } popups && (popups.IsPopupActive() || popups.QueuedCount > 0))
        {
            panel.Hide();
            yield return null;
        }
        if (!IsCurrent(panel, step) || !EngineObject.IsAlive(target)) yield break;
        panel.Show();
        panel.ShowGuide(target, () =>
        {
            panel.Hide();
            action.SafeInvoke();
        });
    }

    /// <summary>The step is still the overlay's own: no later step took over and the screen it belongs to is still there.</summary>
    private static bool IsCurrent(GuidePanel panel, int step) => EngineObject.IsAlive(panel) && panel.Step == step;

    /// <summary>The pet overlay: frames <paramref name="maskArea"/>, a bubble over <paramref name="target"/>; a tap removes it and runs <paramref name="action"/>.</summary>
    public void GuidePet(Transform maskArea, Transform target, Action? action)
    {
        GuideTemplates.Register(EngineHost.Require());
        var overlay = EngineHost.Require().Prefabs.Instantiate(PrefabPath.GuidePetPanel, AlertManager.Instance.AlertCanvas.Transform)!.GetComponent<GuidePetPanel>()!;
        overlay.GuidePet(maskArea, target, () =>
        {
            EngineObject.Destroy(overlay.GameObject);
            action.SafeInvoke();
        });
    }
}
