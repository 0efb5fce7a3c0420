/*
 * Opens the guide popup on a bare canvas and checks, kind by kind, which of its two pointers
 * SetPointPos shows, where it lies and which caption goes with it. A listener on
 * EventConfig.IsPropTutorial records the values raised, so the test also sees the hold on the
 * board begin with the pointer and end with the popup.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Tutorial;

public sealed class GuidePopupTests
{
    [Theory]
    [InlineData(PowerUpTypes.prop_tip, false, null, 0f)]
    [InlineData(PowerUpTypes.prop_clean, false, null, 0f)]
    [InlineData(PowerUpTypes.prop_addtime, true, GuidePopup.ExtraTimeCaptionKey, 180f)]
    [InlineData(PowerUpTypes.prop_magnet, true, GuidePopup.MagnetCaptionKey, 0f)]
    public void The_pointer_of_a_kind_is_placed_on_top_and_holds_the_board(PowerUpTypes kind, bool arrow, string? captionKey, float turn)
    {
        using var game = new GameplayTestHost(withMenu: false);
        OffersTemplates.Register(game.Host);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var guide = game.Host.Prefabs.Instantiate(PrefabPath.GuidePopup, canvas.Transform)!.GetComponent<GuidePopup>()!;
        var held = new List<bool>();
        void Hear(bool value) => held.Add(value);
        // The event is static and outlives this test's game, so the listener is removed in the
        // finally block even when an assertion fails.
        EventConfig.IsPropTutorial.Add(Hear);
        try
        {
            var at = new Vector3(300f, 200f, 0f);
            var pointer = guide.SetPointPos(at, kind);
            Assert.Same(arrow ? guide.ArrowPoint : guide.Point, pointer);
            Assert.True(pointer.GameObject.ActiveSelf);
            Assert.False((arrow ? guide.Point : guide.ArrowPoint).GameObject.ActiveSelf);
            Assert.Equal(at, pointer.Position);
            // The highest sibling index is ChildCount - 1, the place of the child drawn last, over
            // its siblings.
            Assert.Equal(guide.Transform.ChildCount - 1, pointer.GetSiblingIndex());
            Assert.Equal(captionKey is not null, guide.IsCaptionShown);
            if (captionKey is not null) Assert.Equal(LanguageManager.Instance.GetText(captionKey), guide.CaptionText);
            if (arrow) Assert.Equal(turn, guide._jianTouRect.EulerAngles.Y, 1);
            Assert.Equal([true], held);

            EngineObject.Destroy(guide.GameObject);
            // The release is read after one more frame, and the whole list is compared, so a hold
            // raised twice would fail too.
            game.Step();
            Assert.Equal([true, false], held);
        }
        finally
        {
            EventConfig.IsPropTutorial.Remove(Hear);
        }
    }
}
