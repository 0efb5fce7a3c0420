using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Events.UI;

/// <summary>The info panel of the event screens: it fades in over the screen and a tap anywhere on it fades it out.</summary>
public static class EventInfoPanel
{
    public const float FadeSeconds = 0.25f;

    public static void Show(CanvasGroup panel, Button infoButton, Button screenButton)
    {
        panel.GameObject.SetActive(true);
        panel.DOKill();
        panel.DOFade(1f, FadeSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(panel.GameObject).OnComplete(() =>
        {
            screenButton.Interactable = true;
            infoButton.Interactable = false;
        });
    }

    public static void Hide(CanvasGroup panel, Button infoButton, Button screenButton)
    {
        screenButton.Interactable = false;
        panel.DOKill();
        panel.DOFade(0f, FadeSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(panel.GameObject).OnComplete(() =>
        {
            panel.GameObject.SetActive(false);
            infoButton.Interactable = true;
        });
    }
}
