using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// The dark layer under a dialog. Its image takes every tap, so nothing behind the dialog is touched;
/// a dialog that closes on a tap outside it listens to <see cref="Clicked"/>.
/// </summary>
public sealed class UIMask : Component, IPointerClickHandler
{
    /// <summary>Seconds the mask takes to darken the screen when it appears.</summary>
    public const float AppearSeconds = 0.2f;

    private float _targetAlpha = -1f;

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();

    /// <summary>Makes the mask fully transparent at once (the duration is not used).</summary>
    public void FadeIn(float duration)
    {
        if (GetComponent<Graphic>() is { } graphic) graphic.Alpha = 0f;
    }

    /// <summary>Makes sure the mask has a group opacity to fade.</summary>
    public void FadeOut(float duration) => GameObject.GetOrAddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        // Darken gently rather than flash: the overlay's own alpha is the end point.
        if (GetComponent<Graphic>() is not { } graphic) return;
        if (_targetAlpha < 0f) _targetAlpha = graphic.Alpha;
        graphic.Alpha = 0f;
        graphic.DOFade(_targetAlpha, AppearSeconds).SetUpdate(true).SetLink(GameObject);
    }
}
