using System.Collections;
using System.Numerics;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Plays one throw-away tween sequence a frame after the start-up scene starts, on hidden targets,
/// so the first real animations of the menu do not pay for warming up the tween engine.
/// </summary>
public sealed class StarterOptimization : Component
{
    public Transform? MoveTarget { get; set; }
    public RectTransform?[] ScaleTargets { get; set; } = new RectTransform?[4];
    public Image? FadeImage { get; set; }
    public CanvasGroup? FadeGroup { get; set; }

    /// <summary>True once the warm-up sequence has run to its end.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Builds the hidden targets under <paramref name="parent"/> and the component on them.</summary>
    public static StarterOptimization Create(Transform parent)
    {
        var holder = UiFactory.CreateObject("StarterOptimization", parent);
        var optimization = holder.GameObject.AddComponent<StarterOptimization>();
        var targets = UiFactory.CreateObject("Targets", holder);
        targets.GameObject.SetActive(false);
        optimization.MoveTarget = new GameObject("Move", targets).Transform;
        for (var i = 0; i < optimization.ScaleTargets.Length; i++) optimization.ScaleTargets[i] = UiFactory.CreateObject("Scale" + i, targets);
        optimization.FadeImage = UiFactory.CreateImage("Image", targets, Color.White);
        optimization.FadeGroup = UiFactory.CreateObject("Group", targets).GameObject.AddComponent<CanvasGroup>();
        return optimization;
    }

    protected override void Start() => StartCoroutine(WarmUp());

    private IEnumerator WarmUp()
    {
        yield return null;
        var sequence = Tween.Sequence().SetLink(GameObject);
        if (MoveTarget is { } move) sequence.Insert(0f, move.DOMoveX(1f, 0.25f));
        foreach (var rect in ScaleTargets)
            if (rect is not null) sequence.Insert(0f, rect.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutQuad));
        if (FadeImage is { } image) sequence.Insert(0f, image.DOColor(Color.Black, 0.25f));
        if (FadeGroup is { } group) sequence.Insert(0f, group.DOFade(1f, 0.2f));
        sequence.OnComplete(() =>
        {
            IsCompleted = true;
            EngineLog.Info("Optimization Completed!");
        });
    }
}
