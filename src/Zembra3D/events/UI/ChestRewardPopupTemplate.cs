/*
 * Builds the object trees of two chest popups in code and hands their widgets to the components
 * that drive them. Create makes the quest chest, filling the fields of ChestRewardPanel and
 * connecting both of its buttons to the same handler; CreateFlying does the like for
 * FlyingChestRewardPopup. Both use Slot for the reward cells, and Create takes its chest movement
 * from ChestAnimator. The trees start with their rewards hidden, and the contents are set later by
 * the panel or popup.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Video;

namespace Zembra3D.Events.UI;

/// <summary>
/// Builds the chest popup: the chest (idle wobble, a pop when it opens, a glow while open), the reward
/// slots that come out of it, the claim button, the plain continue button and the video area.
/// </summary>
public static class ChestRewardPopupTemplate
{
    public static readonly Vector2 Size = new(660, 900);
    /// <summary>
    /// The number of power-up slots; life, infinite life and gold have their own slots besides
    /// these.
    /// </summary>
    public const int Slots = 6;

    /// <summary>
    /// Builds the tree without starting it: the panel's Setup must follow, since it sets the state
    /// and the button's text.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("ChestRewardPopup", parent);
        root.SizeDelta = Size;
        var popup = root.GameObject.AddComponent<ChestRewardPopup>();
        var panel = root.GameObject.AddComponent<ChestRewardPanel>();
        popup._rewardPanel = panel;
        // Replaces the panel's default of -500 with a shorter slide that suits this layout.
        panel._chestMoveTargetY = -120f;

        var (_, title) = DialogLook.Ribbon("Title", root, "Chest_Reward", 460);
        _ = title;
        var chestGroup = UiFactory.CreateObject("ChestGroup", root);
        chestGroup.SizeDelta = new Vector2(320, 320);
        panel._chestImageGrp = chestGroup;
        var glow = UiFactory.CreateImage("Glow", chestGroup, new Color(1, 0.95f, 0.6f, 0.5f), UiPictures.Get("circle"), new Vector2(360, 360));
        glow.RaycastTarget = false;
        var chest = UiFactory.CreateImage("Chest", chestGroup, Color.White, UiPictures.Get("chest"), new Vector2(280, 280));
        chest.RaycastTarget = false;
        chest.PreserveAspect = true;
        // The animator turns and scales the chest picture and changes the glow, never the group's
        // position, so it does not fight the panel's slide of the whole group.
        panel._box = ChestAnimator(chestGroup, chest.RectTransform, glow);

        // The group comes out of the chest large and settles at a third of its size, so its row is laid out at three times the size it rests at.
        var k = 1f / ChestRewardPanel.RewardsRestScale;
        var rewards = UiFactory.CreateObject("Rewards", root);
        // With a rest scale of 0.33, k is about 3.03: the row is built about 1818 wide and appears
        // 600 wide once settled. Sizes inside it need the same factor.
        rewards.SizeDelta = new Vector2(600, 170) * k;
        panel._rewardsCanvasGroup = rewards.GameObject.AddComponent<CanvasGroup>();
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10 * k;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        (panel._lifeRewardRectTransform, panel._lifeRewardText) = Slot(rewards, "Life", "life", k);
        (panel._infiniteLifeRewardRectTransform, panel._infiniteLifeRewardText) = Slot(rewards, "InfiniteLife", "life_infinite", k);
        (panel._goldRewardRectTransform, panel._goldRewardText) = Slot(rewards, "Gold", "gold", k);
        panel._powerUpRewardsRectTransform = new RectTransform?[Slots];
        panel._powerUpRewardsText = new Label?[Slots];
        // The "hint" picture is a starting value for every power-up slot; the panel swaps it for
        // the picture of the kind being shown.
        for (var i = 0; i < Slots; i++) (panel._powerUpRewardsRectTransform[i], panel._powerUpRewardsText[i]) = Slot(rewards, "PowerUp" + i, "hint", k);
        // The panel turns the group on when the rewards come out.
        rewards.GameObject.SetActive(false);

        // Built without a caption because the panel writes "Open" or "Claim" on it as the state
        // changes.
        var claim = DialogLook.ColouredButton("ClaimBtn", root, "button_green", null, new Vector2(320, 104), new Vector2(0, -300));
        claim.Transition = Transition.Scale;
        panel._claimRewardButton = claim;
        // Relies on the button having a child named "Text" with a Label; renaming that child would
        // break this line.
        panel._claimRewardText = claim.Transform.Find("Text")!.GetComponent<Label>()!;
        claim.OnClick.AddListener(panel.OnClaimRewardButtonClicked);

        var continueRoot = UiFactory.CreateObject("ContinueRoot", root);
        continueRoot.SizeDelta = new Vector2(320, 104);
        // The same place as the video area below. Once the chest is laid out, the panel shows one
        // or the other, depending on the videos left.
        continueRoot.AnchoredPosition = new Vector2(0, -420);
        panel._oldContinueRoot = continueRoot;
        panel._continueButtonCanvasGroup = continueRoot.GameObject.AddComponent<CanvasGroup>();
        panel._continueButton = DialogLook.ColouredButton("ContinueBtn", continueRoot, "button_blue", "Continue", new Vector2(280, 90), Vector2.Zero);
        // Shares the claim button's handler, so it too opens a closed chest and claims an open
        // one; the panel's claimed flag covers both.
        panel._continueButton.OnClick.AddListener(panel.OnClaimRewardButtonClicked);
        // Only the state before Setup, which turns this root on.
        continueRoot.GameObject.SetActive(false);

        var rvRoot = UiFactory.CreateObject("RVRoot", root);
        rvRoot.SizeDelta = new Vector2(340, 150);
        rvRoot.AnchoredPosition = new Vector2(0, -420);
        panel._rvRoot = rvRoot;
        // Its context, limit and callback are given in the panel's Setup.
        panel._rvButton = RVButton.Create("RVButton", rvRoot, new Vector2(300, 96), Vector2.Zero);
        var left = UiFactory.CreateObject("RVsLeft", rvRoot);
        left.SizeDelta = new Vector2(200, 40);
        left.AnchoredPosition = new Vector2(0, -70);
        panel._rvsLeftRoot = left;
        panel._rvsLeftText = DialogLook.Caption("RVsLeftText", left, null, 26, new Vector2(200, 40), Vector2.Zero);
        rvRoot.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The flying chest's popup: the chest, its rewards in a row, the open-then-claim button and a close button.</summary>
    public static GameObject CreateFlying(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("FlyingChestRewardPopup", parent, new Vector2(620, 760));
        var popup = root.GameObject.AddComponent<FlyingChestRewardPopup>();
        DialogLook.Ribbon("Title", panel, "Chest_Reward", 440);
        popup._closeButton = DialogLook.CloseButton(panel);
        var holder = UiFactory.CreateObject("ChestHolder", panel);
        holder.SizeDelta = new Vector2(240, 240);
        holder.AnchoredPosition = new Vector2(0, 120);
        var chest = UiFactory.CreateImage("Chest", holder, Color.White, UiPictures.Get("chest"), new Vector2(220, 220));
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        // The item and the popup hold the same chest image, so a change made through one is seen
        // by the other.
        var item = holder.GameObject.AddComponent<FlyingChestItem>();
        item.ChestImage = chest;
        popup._chestImage = chest;
        // The closed and open chest are two pictures here, where the quest chest keeps one picture
        // and animates it.
        popup._flyingChestCloseSprite = UiPictures.Get("chest");
        popup._flyingChestOpenSprite = UiPictures.Get("gift");
        popup._chestMoveTargetY = 40f;
        var rewards = UiFactory.CreateObject("Rewards", panel);
        rewards.SizeDelta = new Vector2(560, 160);
        rewards.AnchoredPosition = new Vector2(0, -90);
        popup._rewardsGroup = rewards.GameObject.AddComponent<CanvasGroup>();
        // This row is laid out at its natural size, so its slots take the default scale of 1 and
        // the spacing is a plain 10.
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        (popup._lifeRewardRectTransform, popup._lifeRewardText) = Slot(rewards, "Life", "life");
        (popup._goldRewardRectTransform, popup._goldRewardText) = Slot(rewards, "Gold", "gold");
        // Three power-up slots here, against six in the quest chest; the two arrays must stay the
        // same length, as they are filled in pairs.
        popup._powerUpRewardsRectTransform = new RectTransform?[3];
        popup._powerUpRewardsText = new Label?[3];
        for (var i = 0; i < 3; i++) (popup._powerUpRewardsRectTransform[i], popup._powerUpRewardsText[i]) = Slot(rewards, "PowerUp" + i, "hint");
        popup._claimRewardButton = DialogLook.ColouredButton("ClaimBtn", panel, "button_green", null, new Vector2(300, 100), new Vector2(0, -270));
        popup._claimRewardText = popup._claimRewardButton.Transform.Find("Text")!.GetComponent<Label>()!;
        return root.GameObject;
    }

    /// <summary>The chest's three states: a slow wobble, the pop of opening, and the glow of the open chest.</summary>
    private static Animator ChestAnimator(RectTransform group, RectTransform chest, Image glow)
    {
        // The callbacks receive t as progress through the state, from 0 to 1. The panel plays the
        // idle and opening states by name.
        var animator = group.GameObject.AddComponent<Animator>();
        animator.AddState(ChestRewardPanel.IdleState, 1.6f, t =>
        {
            // One full sine per loop: 4 degrees at a quarter, -4 at three quarters and 0 at both
            // ends, so the loop joins without a jump.
            chest.LocalEulerAngles = new Vector3(0, 0, 4f * MathF.Sin(t * MathF.Tau));
            glow.Color = glow.Color.WithAlpha(0f);
        }, loop: true);
        animator.AddState(ChestRewardPanel.OpenState, 0.5f, t =>
        {
            // Straightens the chest, which may be caught at any angle of the wobble when the tap
            // comes.
            chest.LocalEulerAngles = Vector3.Zero;
            // Half a sine: the scale is 1 at the start, 1.25 halfway and 1 again at the end, while
            // the glow rises to 0.6.
            chest.LocalScale = new Vector3(1f + 0.25f * MathF.Sin(t * MathF.PI));
            glow.Color = glow.Color.WithAlpha(0.6f * t);
        });
        animator.AddState(ChestRewardPanel.OpenIdleState, 2f, t =>
        {
            chest.LocalScale = Vector3.One;
            // A whole turn per loop, so the restart is not visible; the glow's alpha meanwhile
            // swings between 0.3 and 0.6.
            glow.RectTransform.LocalEulerAngles = new Vector3(0, 0, t * 360f);
            glow.Color = glow.Color.WithAlpha(0.45f + 0.15f * MathF.Sin(t * MathF.Tau));
        }, loop: true);
        // Leads into the open idle state when the opening has played to its end, which is why the
        // panel never plays that state itself.
        animator.AddTransition(ChestRewardPanel.OpenState, ChestRewardPanel.OpenIdleState).ExitTime = 1f;
        return animator;
    }

    /// <summary>
    /// Makes one reward cell, an icon over an amount, with every size, offset and the font
    /// multiplied by the scale. At 3.03 the font of 34 becomes 103, which looks like 34 again when
    /// the group rests at 0.33.
    /// </summary>
    private static (RectTransform Slot, Label Amount) Slot(RectTransform parent, string name, string picture, float scale = 1f)
    {
        var slot = UiFactory.CreateObject(name, parent);
        slot.SizeDelta = new Vector2(110, 150) * scale;
        // Gives the row a width to reserve for the slot: at rest, five shown slots and their gaps
        // need 5 × 110 + 4 × 10 = 590.
        slot.GameObject.AddComponent<LayoutElement>().PreferredWidth = 110 * scale;
        var icon = UiFactory.CreateImage("Icon", slot, Color.White, UiPictures.Get(picture), new Vector2(96, 96) * scale);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 20) * scale;
        var amount = DialogLook.Caption("Amount", slot, null, (int)MathF.Round(34 * scale), new Vector2(120, 44) * scale, new Vector2(0, -52) * scale);
        // Starts hidden, so kinds that the chest does not hold leave no empty cell.
        slot.GameObject.SetActive(false);
        return (slot, amount);
    }
}
