/*
 * Builds the pet feature's three object trees in code: a cell for one pet, the reward dialog and
 * the first-pet dialog. Register enters the two dialog builders in the host's prefab registry
 * under their PrefabPath keys, while CreateCell is public and is called directly with a parent.
 * Each builder creates its visuals first, then adds the behaviour component and stores the parts
 * in its fields. Pet pictures and names stay empty here, since they depend on the pet shown. The
 * builders keep no state between calls, so each call makes a new tree.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Pets;

/// <summary>Builds the pet cell, the pet reward dialog and the first-pet dialog.</summary>
public static class PetTemplates
{
    /// <summary>
    /// Offsets in CreateCell are tuned to this size and do not follow it. The unlock button, for
    /// example, is centred at x 210 and 190 wide, so it ends at 305, just inside the cell's half
    /// width of 320.
    /// </summary>
    public static readonly Vector2 CellSize = new(640, 250);

    /// <summary>
    /// The Contains checks make repeated calls harmless and leave in place a prefab that is already
    /// registered under the same path.
    /// </summary>
    public static void Register(EngineHost host)
    {
        if (!host.Prefabs.Contains(PrefabPath.RewardSelfPanel)) host.Prefabs.Register(PrefabPath.RewardSelfPanel, CreateRewardDialog);
        if (!host.Prefabs.Contains(PrefabPath.UnlockPetPanel)) host.Prefabs.Register(PrefabPath.UnlockPetPanel, CreateUnlockDialog);
    }

    public static GameObject CreateCell(Transform? parent)
    {
        var bg = UiFactory.CreateImage("PetUIItem", parent!, Color.White, UiPictures.Get("panel_inner"), CellSize);
        bg.Type = ImageType.Sliced;
        var frame = UiFactory.CreateImage("Quality", bg.Transform, Color.White, UiPictures.Get("circle"), new Vector2(176, 176));
        frame.RaycastTarget = false;
        // Anchored to the middle of the cell's left edge: with its centre 108 in and a width of
        // 176, the circle covers 20 to 196 from that edge.
        frame.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(108, 0), new Vector2(176, 176));
        var picture = UiFactory.CreateImage("Pet", frame.Transform, Color.White, null, new Vector2(130, 130));
        picture.RaycastTarget = false;
        var tryBg = picture.GameObject.AddComponent<Button>();
        tryBg.Transition = Transition.None;
        // The portrait is the surface of the button just added to it, so it must take raycasts.
        // The last assignment counts, and without it a press on the picture would not reach that
        // button.
        picture.RaycastTarget = true;
        var name = FeatureLook.Body("Name", bg.Transform, null, 38, new Vector2(260, 50), new Vector2(24, 84));
        name.FontStyle = FontStyle.Bold;
        name.Alignment = TextAnchor.MiddleLeft;
        var kind = FeatureLook.Body("Kind", bg.Transform, null, 24, new Vector2(260, 34), new Vector2(24, 44));
        kind.Alignment = TextAnchor.MiddleLeft;
        // Centre and width are chosen together so that all three texts start at the same x: 94 -
        // 200 = -106 here, and 24 - 130 = -106 for name and kind. Changing a width alone breaks
        // that edge.
        var info = DialogLook.Text("Info", bg.Transform, null, 22, new Vector2(400, 64), new Vector2(94, -6), DialogLook.TextBrown);
        info.Alignment = TextAnchor.MiddleLeft;
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var tryButton = UiFactory.CreateButton("TryAudio", bg.Transform, size: new Vector2(80, 80), sprite: UiPictures.Get("sound_on"));
        tryButton.Transition = Transition.Scale;
        tryButton.GetRectTransform().SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), new Vector2(-60, -56), new Vector2(80, 80));
        var tryAnim = tryButton.GameObject.AddComponent<Animator>();
        var tryRect = tryButton.GetRectTransform();
        // Idle writes the scale on each update instead of doing nothing, so a pulse that is cut
        // off halfway does not leave the button enlarged.
        tryAnim.AddState(PetUIItem.IdleState, 1f, _ => tryRect.LocalScale = Vector3.One, loop: true);
        // The sine gives scale 1 at t = 0, 1.12 at t = 0.5 and 1 again at t = 1.
        tryAnim.AddState(PetUIItem.PlayingState, 0.5f, t => tryRect.LocalScale = new Vector3(1f + 0.12f * MathF.Sin(t * MathF.PI)), loop: true);

        // The three lock rows share this one spot and come back from LockInfo switched off, so a
        // new cell shows no lock until one is activated. Two active rows would overlap.
        var lockArea = UiFactory.CreateObject("Lock", bg.Transform);
        lockArea.AnchoredPosition = new Vector2(-8, -78);
        var levelLock = LockInfo("LevelLock", lockArea, "lock", out var levelLabel);
        var videoLock = LockInfo("VideoLock", lockArea, "video", out var videoLabel);
        var goldLock = LockInfo("GoldLock", lockArea, "gold", out var goldLabel);
        // The unlock button, the equip button and the equipped mark below all sit at (210, -78).
        // None is hidden here, so the cell has to show one at a time according to the pet's state.
        var unlock = DialogLook.ColouredButton("UnlockBtn", bg.Transform, "button_orange", "Unlock", new Vector2(190, 80), new Vector2(210, -78), null, 32);
        var equip = DialogLook.ColouredButton("EquipBtn", bg.Transform, "button_green", "Select", new Vector2(190, 80), new Vector2(210, -78), null, 32);
        var equipped = UiFactory.CreateObject("Equipped", bg.Transform);
        equipped.AnchoredPosition = new Vector2(210, -78);
        var tick = UiFactory.CreateImage("Tick", equipped, Color.White, UiPictures.Get("check"), new Vector2(56, 56));
        tick.RaycastTarget = false;
        tick.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        DialogLook.Text("InUse", equipped, "In_Use", 30, new Vector2(140, 44), new Vector2(30, 0), FeatureLook.Green).FontStyle = FontStyle.Bold;

        var cell = bg.GameObject.AddComponent<PetUIItem>();
        cell._type2Label = kind;
        cell._infoLabel = info;
        cell._petNameLabel = name;
        cell._petUnlockVideoNumLabel = videoLabel;
        cell._petUnlockLevelNumLabel = levelLabel;
        cell._petUnlockGoldNumLabel = goldLabel;
        cell._levelLock = levelLock;
        cell._videoLock = videoLock;
        cell._goldLock = goldLock;
        cell._redDot = FeatureLook.RedDot(bg.RectTransform, new Vector2(-14, -14));
        cell._tryAudio = tryButton;
        cell._tryAudioBgBtn = tryBg;
        cell._tryAnim = tryAnim;
        cell._quailtyImage = frame;
        cell._petImage = picture;
        cell._equipBtn = equip;
        cell._equippedBtn = equipped.GameObject;
        // Despite the field's name this is the cell's one button captioned "Unlock"; there is no
        // separate one for gold or level pets.
        cell._videoBtn = unlock;
        return bg.GameObject;
    }

    /// <summary>
    /// Makes one lock row, an icon with a text to its right, and hands the label out separately so
    /// that the caller can set the text while the returned object serves to show or hide the row.
    /// </summary>
    private static GameObject LockInfo(string name, RectTransform parent, string icon, out Label label)
    {
        var group = UiFactory.CreateObject(name, parent);
        group.SizeDelta = new Vector2(240, 60);
        var image = UiFactory.CreateImage("Icon", group, Color.White, UiPictures.Get(icon), new Vector2(48, 48));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(-96, 0);
        // The text ends left of the unlock button: it shrinks to fit its one line there, never under 11 pixels.
        label = FeatureLook.Body("Text", group, null, 26, new Vector2(200, 40), new Vector2(24, 0));
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.ResizeTextMinSize = 18;
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    private static GameObject CreateRewardDialog(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("RewardPanel", parent, new Vector2(580, 620), "Pet_Unlock");
        // The shared frame brings its own close button; removing it leaves the claim button as the
        // only button in this dialog.
        EngineObject.Destroy(close.GameObject);
        root.GameObject.AddComponent<DialogShowHideScaleAnim>();
        var content = UiFactory.CreateObject("Content", panel);
        // Content fills the panel, so the offsets of its children still count from the panel's
        // centre, while its CanvasGroup can fade them without touching the frame or the title.
        content.StretchToParent();
        var group = content.GameObject.AddComponent<CanvasGroup>();
        var rewards = UiFactory.CreateObject("Rewards", content);
        rewards.SizeDelta = new Vector2(300, 300);
        rewards.AnchoredPosition = new Vector2(0, 50);
        // Created before the portrait so that it lies behind it; 290 against 220 leaves a rim of
        // 35 all round.
        var glow = UiFactory.CreateImage("Glow", rewards, new Color(1f, 0.95f, 0.7f, 0.8f), UiPictures.Get("circle"), new Vector2(290, 290));
        glow.RaycastTarget = false;
        var image = UiFactory.CreateImage("Pet", rewards, Color.White, null, new Vector2(220, 220));
        image.RaycastTarget = false;
        var name = FeatureLook.Body("Name", content, null, 42, new Vector2(460, 60), new Vector2(0, -140));
        name.FontStyle = FontStyle.Bold;
        var claim = DialogLook.ColouredButton("ClaimButton", content, "button_green", "OK", new Vector2(260, 100), new Vector2(0, -232));
        var dialog = root.GameObject.AddComponent<RewarPanel>();
        dialog._content = group;
        dialog._rewardsParent = rewards;
        dialog._rewardName = name;
        dialog._rewardImage = image;
        dialog._claimButton = claim;
        // The title is handed to the dialog rather than played here, unlike in CreateUnlockDialog.
        dialog._title = title;
        return root.GameObject;
    }

    private static GameObject CreateUnlockDialog(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("UnlockPetPanel", parent, new Vector2(580, 640), "Pets");
        EngineObject.Destroy(close.GameObject);
        root.GameObject.AddComponent<DialogShowHideScaleAnim>();
        var glow = UiFactory.CreateImage("Glow", panel, new Color(1f, 0.95f, 0.7f, 0.8f), UiPictures.Get("circle"), new Vector2(280, 280));
        glow.RaycastTarget = false;
        // Glow and icon are siblings here, not parent and child, so both carry the same offset of
        // 80 and have to be moved together to stay concentric.
        glow.RectTransform.AnchoredPosition = new Vector2(0, 80);
        var icon = UiFactory.CreateImage("Icon", panel, Color.White, null, new Vector2(210, 210));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 80);
        var name = FeatureLook.Body("Name", panel, null, 40, new Vector2(460, 56), new Vector2(0, -90));
        name.FontStyle = FontStyle.Bold;
        FeatureLook.Body("Info", panel, "Guide_Pet", 26, new Vector2(480, 70), new Vector2(0, -150));
        var ok = DialogLook.ColouredButton("CloseBtn", panel, "button_green", "OK", new Vector2(260, 100), new Vector2(0, -240));
        var dialog = root.GameObject.AddComponent<UnlockPetPanel>();
        dialog._iconImage = icon;
        dialog._nameText = name;
        dialog._closeBtn = ok;
        // UnlockPetPanel is given no reference to the title, so its animation is started here,
        // while the dialog is being built.
        title.Play();
        return root.GameObject;
    }
}
