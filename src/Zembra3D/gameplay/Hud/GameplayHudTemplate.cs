/*
 * Puts the whole in-level canvas together in code and wires it by writing straight into the
 * components' internal fields. Create is the only way in: it makes the canvas and its layers,
 * calls one private helper for each larger part, and stores what they return on a GameplayUI. The
 * canvas stays switched off until the last field is set, because components such as CountdownBarUI
 * use their parts as soon as they wake. The countdown has to be built before the star bar, which
 * hangs a reference point on the countdown's panel. Positions are in reference units, mostly
 * measured from an edge or centre of the parent.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;

namespace Zembra3D.Gameplay.Hud;

/// <summary>
/// Builds the level's heads-up canvas (720 x 1280 reference, portrait): along the top of the safe area
/// the pause badge, the countdown with the level caption under it and the star counter; along the
/// bottom an empty row for the power-up buttons; between them the board stays free. Over it lie the
/// combo banner, the layer the stars fly in, and the hidden pack reward and progress panels.
/// </summary>
public static class GameplayHudTemplate
{
    /// <summary>Height of the strip along the top of the safe area that the display covers.</summary>
    public const float TopBarHeight = 200f;

    /// <summary>Height of the power-up row along the bottom of the safe area.</summary>
    public const float PowerUpBarHeight = 170f;

    public const int SortingOrder = 10;

    /// <summary>
    /// Used for both the bar and its back panel, so the two agree; the clock and text offsets in
    /// Countdown are fitted to this width.
    /// </summary>
    private static readonly Vector2 CountdownSize = new(236, 92);
    private static readonly Vector2 StarBarSize = new(168, 62);
    private static readonly Color FreezeTint = new(0.62f, 0.86f, 1f, 1f);
    /// <summary>
    /// Nearly black violet laid over the chest picture, so that only its outline reads.
    /// </summary>
    private static readonly Color SilhouetteTint = new(0.16f, 0.11f, 0.27f, 1f);

    /// <summary>
    /// Makes the canvas under <paramref name="parent"/> (a scene root when null) and returns its display
    /// root. Give it the conductor through <see cref="GameplayUI.GamePlaySceneController"/>.
    /// </summary>
    public static GameplayUI Create(Transform? parent = null, Camera? gameplayCamera = null)
    {
        var canvas = UiFactory.CreateCanvas("GameplayCanvas", SortingOrder);
        var root = canvas.GameObject;
        // Built switched off, so every component wakes with its parts already in place.
        root.SetActive(false);
        // False keeps the canvas's local placement instead of preserving its world position under
        // the new parent.
        if (parent is not null) canvas.Transform.SetParent(parent, false);

        var ui = root.AddComponent<GameplayUI>();
        ui._gameplayCanvas = canvas;
        ui._gameplayCanvasScaler = root.GetComponent<CanvasScaler>()!;
        ui.GameplayCamera = gameplayCamera;

        var reference = UiFactory.CreateObject("ReferenceRect", canvas.Transform);
        reference.SizeDelta = new Vector2(1, 1);
        ui._referenceRectTransform = reference;

        // Stretched over the canvas and not the safe area, so a banner can also appear beyond the
        // safe edges.
        var comboLayer = DialogLook.Stretch("ComboPanel", canvas.Transform);
        var safe = DialogLook.Stretch("SafeArea", canvas.Transform);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        ui._safeAreaRectTransform = safe;

        var top = UiFactory.CreateObject("TopBar", safe);
        // Anchored from left to right, so a width of 0 means the full width of the safe area; the
        // height of 200 is measured down from its top edge.
        top.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TopBarHeight));
        ui._pauseButton = PauseButton(top);
        // The out panel is the countdown's back picture, kept for StarBar below.
        ui._countdownBarUI = Countdown(top, safe, out var countdownPanel);
        var caption = UiFactory.CreateImage("LevelCaption", top, Color.White, UiPictures.Get("title_ribbon"));
        caption.Type = ImageType.Sliced;
        caption.RaycastTarget = false;
        // Centred 150 below the top and 66 high, so it covers 117 to 183. The countdown ends at 76
        // + 46 = 122, so the ribbon tucks 5 units over its lower edge and still ends inside the
        // 200 strip.
        caption.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -150), new Vector2(270, 66));
        ui._levelCaption = caption.GameObject;
        ui._levelText = DialogLook.Caption("LevelText", caption.Transform, null, 32, new Vector2(170, 44), new Vector2(0, 3));
        // The two labels are 28 high and 28 apart, so the rows touch without overlapping: 134 to
        // 162 and 162 to 190 below the top.
        ui._itemSpeciesText = DeveloperLabel("ItemSpeciesText", top, -148);
        ui._itemPairsText = DeveloperLabel("ItemPairsText", top, -176);

        var row = UiFactory.CreateObject("PowerUpBar", safe);
        // Anchored along the bottom edge with its pivot there, so the row grows upwards from the
        // safe area's lower border.
        row.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, PowerUpBarHeight));
        ui._powerUpBarParent = row;

        var combo = comboLayer.GameObject.AddComponent<ComboPanel>();
        combo._rankCanvas = canvas;
        (combo._rankGraphic, combo._comboCountText) = ComboBannerTemplate.Create(comboLayer);
        // May be null, as gameplayCamera is optional; the banner gets the same camera as
        // GameplayUI and needs it changed along with that one.
        combo.ProjectionCamera = gameplayCamera;
        ui._comboPanel = combo;

        var flights = DialogLook.Stretch("StarFlightLayer", canvas.Transform);
        // The layer covers the whole canvas, so without this the stars in flight could take taps
        // meant for the buttons and the board beneath.
        flights.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui._gameplayStarBarUI = StarBar(top, flights, countdownPanel);

        ui._levelProgressBarUI = LevelProgressBar(safe);
        ui._gameProgressBarUI = GameProgressBar(safe);
        // The vertical offset is -200 + 50 = -150, inside the top strip and level with the
        // caption; it moves along if TopBarHeight changes.
        Events.UI.ItemCollectEventGamePlayUITemplate.Create(safe, new Vector2(-90, -TopBarHeight + 50));
        ui._packRewardUI = PackReward(canvas.Transform);

        // Wakes the components. CountdownBarUI.Awake colours its text and closes the tip at once,
        // so a field still unset here would fail at this point. Panels switched off on their own
        // object stay hidden.
        root.SetActive(true);
        return ui;
    }

    private static Button PauseButton(RectTransform top)
    {
        var button = UiFactory.CreateButton("PauseButton", top, size: new Vector2(100, 100), sprite: UiPictures.Get("pause"));
        button.Transition = Transition.ColorTint;
        // Centred 72 from the left and 76 down, so the 100 unit button covers 22 to 122 across;
        // the countdown and the star bar share the same 76 line.
        button.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(72, -76), new Vector2(100, 100));
        return button;
    }

    /// <summary>
    /// Builds the bar and its tip and hands out the back panel, on which StarBar places the point
    /// for stars leaving the countdown.
    /// </summary>
    private static CountdownBarUI Countdown(RectTransform top, RectTransform safe, out RectTransform panel)
    {
        var bar = UiFactory.CreateObject("CountdownBar", top);
        bar.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -76), CountdownSize);
        var countdown = bar.GameObject.AddComponent<CountdownBarUI>();
        // The component switches the very object it sits on, so hiding the countdown also hides
        // the clock, text and freeze picture beneath it.
        countdown._countdownBar = bar.GameObject;

        var back = DialogLook.Panel("Back", bar, CountdownSize);
        back.RaycastTarget = false;
        back.RectTransform.StretchToParent();
        panel = back.RectTransform;
        var freeze = UiFactory.CreateImage("FreezeBackground", bar, FreezeTint, UiPictures.Get("panel_inner"));
        freeze.Type = ImageType.Sliced;
        freeze.RaycastTarget = false;
        // An inset of 10 on each side leaves a rim of the back panel visible: 216 x 72 inside 236
        // x 92.
        freeze.RectTransform.StretchToParent(10, 10, 10, 10);
        // Hidden until SetCountdownFreezeBackgroundStatus(true) is called.
        freeze.GameObject.SetActive(false);
        countdown._freezeBackground = freeze.GameObject;

        // A plain stopwatch: a "+" on it would promise more time from a tap the countdown does not answer.
        var clock = UiFactory.CreateImage("ClockIcon", bar, Color.White, UiPictures.Get("stopwatch"), new Vector2(88, 88));
        clock.RaycastTarget = false;
        // Anchored to the bar's left edge and 88 wide, so it sticks out 38 units to the left and
        // ends 50 units inside the bar.
        clock.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(6, 2), new Vector2(88, 88));

        var text = UiFactory.CreateLabel("CountdownText", bar, "00:00", 50, TextAnchor.MiddleCenter, new Vector2(150, 64));
        text.FontStyle = FontStyle.Bold;
        text.Color = CountdownBarUI.NormalColor;
        // Shifted right to clear the clock. From the bar's centre the clock ends at -118 + 50 =
        // -68 and the 150 wide text box starts at 26 - 75 = -49.
        text.RectTransform.AnchoredPosition = new Vector2(26, 2);
        countdown._countdownText = text;

        // The tip hangs under the countdown, over the board, and is kept apart from the bar so hiding
        // the bar in the tutorial level does not cut a tip short.
        var tip = UiFactory.CreateImage("TipPanel", safe, Color.White, UiPictures.Get("tooltip"));
        tip.Type = ImageType.Sliced;
        tip.RaycastTarget = false;
        // The pivot is on the top edge, so when ShowTip grows the height from 1 to 100 the panel
        // opens downwards and its top stays at the strip's lower edge.
        tip.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight), CountdownBarUI.TipClosedSize);
        // Clips the 80 high text to the panel while the panel is still lower than that.
        tip.GameObject.AddComponent<RectMask2D>();
        var tipText = UiFactory.CreateObject("TipText", tip.Transform);
        tipText.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(0, -4), new Vector2(300, 80));
        // ShowTip fades the text through this group once the panel is open. CountdownBarUI.Awake
        // sets its alpha to 0 and hides the panel, so neither is done here.
        var group = tipText.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        DialogLook.Text("Text", tipText, "Hud_Tip_30_Seconds", 30, new Vector2(300, 80), Vector2.Zero, DialogLook.TextBrown).FontStyle = FontStyle.Bold;
        countdown._tipPanel = tip.RectTransform;
        countdown._tipText = group;
        return countdown;
    }

    private static GameplayStarBarUI StarBar(RectTransform top, RectTransform flights, RectTransform countdownPanel)
    {
        var bar = UiFactory.CreateObject("StarBar", top);
        // Centred 112 in from the right and 168 wide, so the bar covers 28 to 196 from that edge.
        bar.SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-112, -76), StarBarSize);
        var starBar = bar.GameObject.AddComponent<GameplayStarBarUI>();
        var back = UiFactory.CreateImage("Back", bar, Color.White, UiPictures.Get("bar_back"));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.StretchToParent();
        var star = UiFactory.CreateImage("StarImage", bar, Color.White, UiPictures.Get("star"), new Vector2(92, 92));
        star.RaycastTarget = false;
        // Hangs 42 units out of the bar's left end. At the full 720 width it starts at 720 - 196 -
        // 42 = 482, only 4 units right of the countdown's edge at 478, so widening either one
        // makes them meet.
        star.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(4, 4), new Vector2(92, 92));
        starBar._starImage = star.RectTransform;
        starBar._starCountText = DialogLook.Caption("StarCountText", bar, null, 38, new Vector2(100, 50), new Vector2(24, 2));

        starBar._flightContainer = flights;
        var inGame = UiFactory.CreateObject("InGameReference", flights);
        inGame.SizeDelta = Vector2.One;
        starBar._inGameReference = inGame;
        // A child of the countdown's panel, so the start point for these stars follows the panel
        // wherever the layout puts it.
        var endGame = UiFactory.CreateObject("EndGameReference", countdownPanel);
        endGame.SizeDelta = Vector2.One;
        starBar._endGameReference = endGame;
        // Stars from the board dip a little before they rise; stars from the countdown arc over.
        starBar._inGameCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Rises to 1.25 at 0.45 of the way, a quarter past the end value, and comes back to 1;
        // halfway up that rise, at 0.225, it gives 0.625.
        starBar._endGameCurve = AnimationCurve.Polyline((0f, 0f), (0.45f, 1.25f), (1f, 1f));
        starBar._starTemplate = StarTemplate("CollectStar", 72f);
        starBar._comboRewardStarTemplate = StarTemplate("CollectComboRewardStar", 88f);
        return starBar;
    }

    /// <summary>
    /// Describes a star by a factory that builds the picture and wires it on the spot. The item
    /// sits on the picture's own object, so InitializeSpriteVariables moves, turns and scales the
    /// visible star itself.
    /// </summary>
    private static Prefab StarTemplate(string name, float size) => new(name, parent =>
    {
        var image = UiFactory.CreateImage(name, parent!, Color.White, UiPictures.Get("star"), new Vector2(size, size));
        image.RaycastTarget = false;
        image.GameObject.AddComponent<GameplayCollectStarItem>()._starImage = image;
        return image.GameObject;
    });

    private static Label DeveloperLabel(string name, RectTransform top, float y)
    {
        var label = UiFactory.CreateLabel(name, top, "", 22, TextAnchor.MiddleLeft, new Vector2(260, 28));
        // Read over the cream board as over the sky around it.
        label.Color = DialogLook.TextBrown;
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(22, y), new Vector2(260, 28));
        return label;
    }

    private static LevelProgressBarUI LevelProgressBar(RectTransform safe)
    {
        var root = UiFactory.CreateObject("LevelProgressBar", safe);
        // Centred 240 below the top and 80 high, so it covers 200 to 280 and starts right under
        // the top strip.
        root.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -TopBarHeight - 40), new Vector2(520, 80));
        // Switched off on its own object, so it stays hidden when Create switches the canvas on.
        root.GameObject.SetActive(false);
        var bar = root.GameObject.AddComponent<LevelProgressBarUI>();
        bar._group = root.GameObject.AddComponent<CanvasGroup>();
        bar._group.BlocksRaycasts = false;

        // Despite its field name this is only the thin, faint line behind the bar; the part that
        // fills is the RewardFillBar in _progressImage.
        bar._fillImage = UiFactory.CreateImage("FillBack", root, Color.White, UiPictures.Get("white"), new Vector2(400, 10));
        bar._fillImage.RaycastTarget = false;
        bar._fillImage.Alpha = 0.35f;
        bar._progressImage = RewardFillBar.Create("ProgressImage", root, new Vector2(400, 40));
        // Centred 230 to either side and 72 wide, the badges reach in to 194 and so cover the last
        // 6 units of the 400 wide bar at each end.
        bar._startImage = LevelBadge("StartImage", root, -230, out bar._startLevelText);
        bar._finishImage = LevelBadge("FinishImage", root, 230, out bar._finishLevelText);
        bar._percentageText = DialogLook.Caption("PercentageText", root, null, 26, new Vector2(120, 34), new Vector2(0, 1));

        bar._animator = root.GameObject.AddComponent<Animator>();
        var finish = bar._finishImage.Transform;
        // The finish badge swells and settles when the bar fills.
        bar._animator.AddState(LevelProgressBarUI.LevelProgressState, 0.6f, t =>
        {
            // Half a sine wave: scale 1 at t = 0, 1.25 at t = 0.5 and back to 1 at t = 1. The
            // clamp holds the badge at its normal size for a t outside that range.
            var s = 1f + 0.25f * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
            finish.LocalScale = new Vector3(s, s, 1f);
        });
        return bar;
    }

    /// <summary>
    /// Makes a round badge with an empty number in it; the label goes out separately because its
    /// text is filled in later, while the picture is returned for placing and animating.
    /// </summary>
    private static Image LevelBadge(string name, RectTransform parent, float x, out Label number)
    {
        var badge = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("circle"), new Vector2(72, 72));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(x, 0);
        number = DialogLook.Caption("Level", badge.Transform, null, 30, new Vector2(60, 40), Vector2.Zero);
        number.Color = DialogLook.TextBrown;
        return badge;
    }

    private static GameProgressBarUI GameProgressBar(RectTransform safe)
    {
        var root = UiFactory.CreateObject("GameProgressBar", safe);
        // Covers 285 to 375 below the top, which leaves 5 units under the level progress bar, so
        // both can be shown together.
        root.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -TopBarHeight - 130), new Vector2(260, 90));
        root.GameObject.SetActive(false);
        var track = root.GameObject.AddComponent<GameProgressBarUI>();
        track._group = root.GameObject.AddComponent<CanvasGroup>();
        track._group.BlocksRaycasts = false;
        track._fillImage = RewardFillBar.Create("Fill", root, new Vector2(190, 30), 4f);
        track._hammerImage = Icon("HammerImage", root, "gift", 52, new Vector2(62, 36));
        track._diamondImage = Icon("DiamondImage", root, "crown", 58, new Vector2(112, 8));
        // Its position does not matter here: Place moves the marker and the ticks to StepPositions
        // before it switches them on.
        track._indicatorImage = Icon("IndicatorImage", root, "arrow_up", 34, Vector2.Zero);
        // Three ticks serve four steps, since the current step has none: the last step places
        // ticks 0, 1 and 2 and would run past the end of a shorter list.
        for (var i = 0; i < 3; i++) track._checkboxImages.Add(Icon("Checkbox" + i, root, "check", 34, Vector2.Zero));
        return track;
    }

    private static Image Icon(string name, RectTransform parent, string picture, float size, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get(picture), new Vector2(size, size));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    private static PackRewardUI PackReward(Transform canvas)
    {
        var root = DialogLook.Stretch("PackRewardPanel", canvas);
        // Switched off before the overlay is added, so the panel does not cover the level when the
        // canvas is switched on.
        root.GameObject.SetActive(false);
        var pack = root.GameObject.AddComponent<PackRewardUI>();
        pack._panelGroup = root.GameObject.AddComponent<CanvasGroup>();
        DialogLook.Overlay("Overlay", root);

        var panel = DialogLook.Panel("Panel", root, new Vector2(580, 660)).RectTransform;
        DialogLook.Ribbon("Title", panel, "Hud_Pack_Title", 440);

        var picture = UiFactory.CreateObject("Picture", panel);
        // Holds both looks of the pack on the same centre, 70 above the panel's middle, so one can
        // take the other's place without a jump.
        picture.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 70), new Vector2(260, 260));
        var glow = UiFactory.CreateImage("Glow", picture, new Color(1f, 0.95f, 0.7f, 0.55f), UiPictures.Get("circle"), new Vector2(250, 250));
        glow.RaycastTarget = false;

        var silhouette = DialogLook.Stretch("Silhouette", picture);
        // Silhouette and preview each have their own group, so either can be faded without
        // touching the other; no starting alpha is set here.
        pack._silhouetteGroup = silhouette.GameObject.AddComponent<CanvasGroup>();
        // Same picture and size as PackImage below, so the dark outline matches the chest exactly;
        // change both together.
        pack._silhouetteImage = UiFactory.CreateImage("SilhouetteImage", silhouette, SilhouetteTint, UiPictures.Get("chest"), new Vector2(200, 200));
        pack._silhouetteImage.RaycastTarget = false;
        var question = DialogLook.Caption("Mystery", silhouette, null, 90, new Vector2(120, 110), new Vector2(0, -6));
        question.Text = "?";

        var preview = DialogLook.Stretch("Preview", picture);
        pack._previewGroup = preview.GameObject.AddComponent<CanvasGroup>();
        UiFactory.CreateImage("PackImage", preview, Color.White, UiPictures.Get("chest"), new Vector2(200, 200)).RaycastTarget = false;
        // Part of the preview group, so the words appear and vanish with the chest and not with
        // the silhouette.
        DialogLook.Text("Unlocked", preview, "Hud_Pack_Unlocked", 32, new Vector2(440, 48), new Vector2(0, -150), DialogLook.TextBrown).FontStyle = FontStyle.Bold;

        pack._rewardFillBar = RewardFillBar.Create("RewardFillBar", panel, new Vector2(440, 56));
        // The bar covers 102 to 158 below the panel's middle and the claim button 188 to 292,
        // inside the panel's half height of 330.
        pack._rewardFillBar.GetRectTransform().AnchoredPosition = new Vector2(0, -130);
        pack._percentageText = DialogLook.Caption("PercentageText", pack._rewardFillBar.Transform, null, 32, new Vector2(160, 44), new Vector2(0, 2));
        pack._fillCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        pack._claimButton = DialogLook.ColouredButton("ClaimButton", panel, "button_green", "Claim", new Vector2(300, 104), new Vector2(0, -240));
        pack._particleTemplate = new Prefab("PackRewardBurst", HudBurst.Create);
        // Bursts are parented to the picture and not the panel, so they are placed relative to the
        // chest.
        pack._particleParent = picture;
        return pack;
    }
}
