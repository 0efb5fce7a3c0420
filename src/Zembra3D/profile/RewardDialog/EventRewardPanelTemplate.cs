/*
 * Builds the reward dialog's object tree in code and wires its pieces into the internal fields of
 * EventRewardPanel, which later fills, animates and grants. Create adds the panel component first
 * and assigns the fields as it makes each control; Cell makes one reward slot and leaves it
 * inactive. Nothing here depends on a bundle: the panel picks the cells to show, captions the
 * button and starts the confetti. These fields must be set before Init or ShowFreeRewardUI runs,
 * since both use them without null checks.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.UI;

namespace Zembra3D.Profile.RewardDialog;

/// <summary>
/// Builds the reward dialog: a cream panel under a "Congratulations!" ribbon, a well in which the
/// reward cells stand in one row (two rows beyond five cells), each a picture over its amount, and a
/// green claim button; a burst of confetti greets the cells.
/// </summary>
public static class EventRewardPanelTemplate
{
    public static readonly Vector2 PanelSize = new(620, 560);
    public static readonly Vector2 CellSize = new(190, 210);

    /// <summary>
    /// The position is the power-up's index: the panel looks a type up in Global.PropMap and uses
    /// the number to pick the cell, so index 2 gets the magnet picture. Reordering puts amounts
    /// under the wrong picture, and a type mapped to 6 or more is skipped.
    /// </summary>
    private static readonly string[] PowerUpPictures = ["hint", "shuffle", "magnet", "extra_time", "freeze", "clean"];

    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("StreakRewardPanel", parent);
        root.SizeDelta = PanelSize;
        var panel = root.GameObject.AddComponent<EventRewardPanel>();
        // On the root, so the panel's fade takes in the ribbon, well and button along with the
        // cells.
        panel._rewardPanelCanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<DialogShowHideScaleAnim>().durationIn = 0.35f;

        var back = DialogLook.Panel("RewardPanel", root, PanelSize);
        panel._rewardPanel = back.RectTransform;
        var (ribbon, _) = DialogLook.Ribbon("Title", back.RectTransform, "Congratulations", 460);
        panel._titleAnimation = ribbon.GameObject.AddComponent<TitleAnimation>();

        DialogLook.Well("RewardWell", back.Transform, new Vector2(548, 270), new Vector2(0, 24));
        var parentOfCells = UiFactory.CreateObject("RewardsParent", back.Transform);
        // Sized for unscaled cells, which the panel then shrinks: five take 5 * 190 + 4 * 18 =
        // 1022 of the 1100 width, and two rows take 2 * 210 + 18 = 438 of the 460 height. At scale
        // 0.54 those rows stand about 237 high in the 270 well.
        parentOfCells.SizeDelta = new Vector2(1100, 460);
        parentOfCells.AnchoredPosition = new Vector2(0, 24);
        panel._rewardsParent = parentOfCells;
        var content = UiFactory.CreateObject("RewardsContent", parentOfCells);
        content.StretchToParent();
        panel._rewardsContent = content;
        panel._rewardContentCanvasGroup = content.GameObject.AddComponent<CanvasGroup>();
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(18, 18);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedRowCount;
        // Only a starting value; each claim fill sets one or two rows by its cell count.
        grid.ConstraintCount = 1;
        panel._rewardsGrid = grid;

        panel._goldReward = Cell(content, "GoldReward", "gold");
        panel._infiniteLifeReward = Cell(content, "InfiniteLifeReward", "life_infinite");
        panel._lifeReward = Cell(content, "LifeReward", "life");
        panel._powerUpRewards = PowerUpPictures.Select((picture, i) => Cell(content, "PowerUpReward" + i, picture)).ToArray();
        panel._skipIts = Cell(content, "SkipIts", "arrow_right");
        panel._adBlock = Cell(content, "AdBlock", "video");
        panel._adsTicketReward = Cell(content, "AdsTicketReward", "ad_ticket");
        panel._freezeTicketReward = Cell(content, "FreezeTicketReward", "freeze");
        panel._cleanTicketReward = Cell(content, "CleanTicketReward", "clean");
        panel._matchItem = Cell(content, "MatchItem", "star");
        panel._sticker = Cell(content, "Sticker", "book");

        var claim = DialogLook.ColouredButton("ClaimButton", back.Transform, "button_green", null, new Vector2(300, 104), new Vector2(0, -186));
        panel._claimButton = claim;
        // The button is made without a caption; the panel writes it on opening, so the label must
        // exist even then.
        panel._cliamBtnTitle = claim.GetComponentInChildren<Label>()!;

        var burst = Confetti.Create(null, 90f, "RewardConfetti");
        burst.RenderSpace = ParticleRenderSpace.Overlay;
        // A short greeting rather than a storm: fewer pieces, gone before the player reads the cells.
        burst.Main.StartLifetime = new FloatRange(1.1f, 1.6f);
        // Bursts already set by Confetti.Create would otherwise play on top of the 70 pieces added
        // next.
        burst.Emission.ClearBursts();
        burst.Emission.AddBurst(0f, 70);
        burst.GameObject.SetActive(false);
        // The burst has no parent, so destroying the dialog does not take it along; the panel's
        // OnDestroy destroys it through the field below.
        EngineObject.DontDestroyOnLoad(burst.GameObject);
        panel._rewardParticleSystem = burst;
        return root.GameObject;
    }

    private static RewardCell Cell(RectTransform content, string name, string picture)
    {
        var slot = UiFactory.CreateImage(name, content, Color.White, UiPictures.Get("slot"), CellSize);
        slot.Type = ImageType.Sliced;
        slot.RaycastTarget = false;
        var cell = slot.GameObject.AddComponent<RewardCell>();
        var icon = UiFactory.CreateImage("Icon", slot.Transform, Color.White, UiPictures.Get(picture), new Vector2(136, 136));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 24);
        cell._icon = icon;
        var amount = DialogLook.Text("Amount", slot.Transform, null, 52, new Vector2(180, 60), new Vector2(0, -70), DialogLook.TextBrown);
        amount.FontStyle = FontStyle.Bold;
        // Long amounts, such as a formatted time, shrink from 52 down to 24 to fit the 180 by 60
        // box.
        amount.ResizeTextForBestFit = true;
        amount.ResizeTextMaxSize = 52;
        amount.ResizeTextMinSize = 24;
        cell._amountText = amount;
        slot.GameObject.SetActive(false);
        return cell;
    }
}
