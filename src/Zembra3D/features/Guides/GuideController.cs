using Zembra3D.Core;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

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

    /// <summary>After <paramref name="delay"/> seconds points at <paramref name="target"/>; a tap on it hides the overlay and runs <paramref name="action"/>.</summary>
    public void GuideCollectBtn(float delay, Transform target, Action? action)
    {
        var panel = LoadPanel();
        panel.Init();
        CoroutineManager.Instance.Delay(delay, () =>
        {
            if (!EngineObject.IsAlive(panel) || !panel.GameObject.ActiveSelf || !EngineObject.IsAlive(target)) return;
            panel.ShowGuide(target, () =>
            {
                panel.Hide();
                action.SafeInvoke();
            });
        });
    }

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
