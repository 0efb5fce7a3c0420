/*
 * Checks UI tweens on a paused game: those set to unscaled time move, the others wait.
 */
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.Tests.Tweens;

public class UiTweenTests
{
    [Fact]
    public void A_popup_fades_and_moves_on_unscaled_time_while_the_game_is_paused()
    {
        using var t = new TweenTestHost();
        var popup = UiFactory.CreateObject("popup");
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var image = UiFactory.CreateImage("bar", popup);
        image.FillAmount = 0f;
        var label = UiFactory.CreateLabel("info", popup, "+5");

        group.DOFade(1f, 0.25f).SetUpdate(true);
        popup.DOAnchorPosY(50f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        image.DOFillAmount(1f, 0.6f).SetEase(Ease.Linear);
        label.DOFade(0f, 0.2f).SetDelay(0.1f).SetUpdate(true);
        t.Host.Time.TimeScale = 0f;
        // At 0.3 s the 0.25 s fade is over, the move is at 50 * 0.6 = 30, and the label has just
        // finished its 0.1 s delay plus 0.2 s fade.
        t.Run(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(30f, popup.AnchoredPosition.Y, 3);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(0f, image.FillAmount);

        // Ends the popup's own move only. The image is a child object, so its tween lives on and
        // reaches 0.3 / 0.6 = 0.5.
        Tween.Kill(popup.GameObject);
        t.Host.Time.TimeScale = 1f;
        t.Run(0.3f);
        Assert.Equal(30f, popup.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
    }
}
