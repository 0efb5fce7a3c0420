using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Support;

/// <summary>
/// The game layer's floating notice: the text pops in, rises and fades, 2.9 s in all. A new notice
/// replaces the one on screen at once. The notice sits on the alert layer's top canvas, so it shows
/// over popups; it is made on first use unless a template wired <see cref="InformationText"/>.
/// </summary>
public sealed class InformationTextController : Component
{
    public const float PopInSeconds = 0.1f;
    public const float RiseSeconds = 2.6f;
    public const float FadeSeconds = 0.2f;

    private Label? _informationText;
    private Sequence? _informationTextSequence;

    /// <summary>The label of the notice (inactive while idle).</summary>
    public Label? InformationText
    {
        get => _informationText;
        set => _informationText = value;
    }

    /// <summary>True while a notice is on screen.</summary>
    public bool IsShowing => _informationTextSequence is { } sequence && sequence.IsActive();

    /// <summary>
    /// Shows <paramref name="infoText"/> at <paramref name="startPosY"/> (reference units from the middle
    /// of the screen) and lets it rise by <paramref name="moveOffsetY"/>; on unscaled time when
    /// <paramref name="isTimeIndependent"/>, so it also runs while the game is paused.
    /// </summary>
    public void ShowInfoText(string infoText, float startPosY, float moveOffsetY, bool isTimeIndependent)
    {
        HideInfoText();
        var label = EngineObject.IsAlive(_informationText) ? _informationText! : InformationTextTemplate.Build(AlertManager.Instance.AlertCanvas.Transform);
        _informationText = label;
        var widget = InformationTextTemplate.WidgetOf(label);
        var group = widget.GameObject.GetOrAddComponent<CanvasGroup>();
        label.Text = infoText;
        group.Alpha = 1f;
        widget.AnchoredPosition = new Vector2(0f, startPosY);
        widget.LocalScale = Vector3.Zero;
        widget.SetAsLastSibling();
        widget.GameObject.SetActive(true);

        var sequence = Tween.Sequence().SetUpdate(isTimeIndependent).SetLink(widget.GameObject);
        sequence.Append(widget.DOScale(Vector3.One, PopInSeconds).SetEase(Ease.OutQuad));
        sequence.Append(widget.DOAnchorPosY(widget.AnchoredPosition.Y + moveOffsetY, RiseSeconds).SetEase(Ease.OutQuad));
        sequence.Append(group.DOFade(0f, FadeSeconds).SetEase(Ease.OutQuad));
        sequence.OnComplete(() =>
        {
            if (_informationTextSequence != sequence) return;
            _informationTextSequence = null;
            widget.GameObject.SetActive(false);
        });
        _informationTextSequence = sequence;
    }

    /// <summary>Stops the notice where it is, without finishing it, and hides it.</summary>
    public void HideInfoText()
    {
        var sequence = _informationTextSequence;
        _informationTextSequence = null;
        sequence?.Kill();
        if (EngineObject.IsAlive(_informationText)) InformationTextTemplate.WidgetOf(_informationText!).GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        HideInfoText();
        if (EngineObject.IsAlive(_informationText)) EngineObject.Destroy(InformationTextTemplate.WidgetOf(_informationText!).GameObject);
    }
}
