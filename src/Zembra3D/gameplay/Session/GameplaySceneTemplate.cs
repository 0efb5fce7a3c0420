using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Particles;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Scenes;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level.Board;
using Zembra3D.Level.Tray;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// "GameplayScene": the board side (camera, walls, level generation, saucer, input), the tray and its
/// rules, the heads-up display with the power-up bar, the tutorial hand, the magnet and clock effects,
/// the frost overlay and the level conductor that ties them together.
/// </summary>
public static class GameplaySceneTemplate
{
    public const string Name = SceneNames.Gameplay;

    /// <summary>The tray floats just over the near wall's top, so items in it are never hidden by the wall.</summary>
    public const float TrayHeight = BoardArea.WallTop + 0.3f;

    /// <summary>Half the tray's depth on the board, and the room left between the tray and the row under it.</summary>
    private const float TrayHalfDepth = Content.Models.BoardModels.DefaultTraySlotSize * 0.5f + Content.Models.BoardModels.TrayBorder;
    private const float TrayMargin = 0.15f;

    /// <summary>Height of the extra-time clock over the board: above the heaped pile, below the ceiling and the camera.</summary>
    private const float ExtraTimeClockHeight = 10f;

    /// <summary>How far down from the top the heads-up display reaches: the level caption's lower edge (reference pixels).</summary>
    private const float LevelCaptionBottom = 185f;

    /// <summary>The names under the power-up buttons reach below their row by about this much (reference pixels).</summary>
    private const float PowerUpLabelRoom = 60f;

    public static void Build(Scene scene)
    {
        var host = EngineHost.Require();
        RegisterTemplates(host);
        // Opened on its own (a check run with --scene), the level still plays with the stored player.
        if (ControllerManager.Instance is null)
        {
            var registry = StarterScene.BuildRegistry();
            if (registry.UserController is { IsUserDataLoaded: false } users) users.InitUser(null);
        }

        // The conductor wakes last: the board's own restart handlers must run before its new attempt.
        var conductorObject = new GameObject(nameof(GamePlaySceneController));
        conductorObject.SetActive(false);
        var conductor = conductorObject.AddComponent<GamePlaySceneController>();

        var board = BoardSceneBuilder.Build(conductor);
        var tray = MatchPoint.Create();
        tray.Transform.Position = new Vector3(0f, TrayHeight, board.Board.BottomBorder);
        var pairMatch = new GameObject("PairMatchController").AddComponent<PairMatchController>();
        pairMatch.GameCamera = board.Camera;
        pairMatch.MatchPoint = tray;
        pairMatch.Board = board.Board;
        pairMatch.GamePlaySceneController = conductor;
        board.Ufo.ShuffleItemsSource = pairMatch.GetPairMatchItemsWithshuffle;

        var hud = GameplayHudTemplate.Create(null, board.Camera);
        LowerFarWallBelowHud(board, LevelCaptionBottom);
        LiftTrayAbovePowerUpBar(board, GameplayHudTemplate.PowerUpBarHeight + PowerUpLabelRoom);
        hud.GamePlaySceneController = conductor;
        hud.CountdownBarUI.GamePlaySceneController = conductor;

        var bar = PowerUpBarTemplate.Create(hud.PowerUpBarParent);
        bar.SetBoard(pairMatch, board.Ufo);
        var barSession = new ConductorPowerUpBarSession(conductor);
        foreach (var button in bar.PowerUpItemUIList) button.Session = barSession;
        hud.PreparePowerUpUI = bar.PreparePowerUpUI;

        var tutorial = TutorialController.Create(null, pairMatch);
        // The fingertip touches the item's right edge and the hand hangs beside it, clear of the item it shows.
        tutorial.HandMoveOffset = new Vector3(1.2f, 1f, -0.2f);
        tutorial.GamePlaySceneController = conductor;

        var effects = new GameObject(nameof(PreLevelPowerUpController)).AddComponent<PreLevelPowerUpController>();
        effects.GamePlaySceneController = conductor;
        effects.MagnetParentTransform = new GameObject("MagnetParent", effects.Transform).Transform;
        // The clock appears in the board's world over the middle of the pile, above it and below the camera.
        var clockParent = new GameObject("ExtraTimeParent", effects.Transform).Transform;
        clockParent.Position = board.Board.CenterBorderPos with { Y = ExtraTimeClockHeight };
        effects.ExtraTimeParentTransform = clockParent;
        effects.WorldCamera = board.Camera;
        effects.CountdownTimeIconRectTransform = hud.CountdownBarUI.Transform;

        var frost = FrostOverlay.Create();

        conductor.LevelController = board.Levels;
        conductor.InputController = board.Input;
        conductor.CameraFollowController = board.CameraRig;
        conductor.DivorUdezUfoController = board.Ufo;
        conductor.PairMatchController = pairMatch;
        conductor.GameCamera = board.Camera;
        conductor.ItemBuilderParent = board.Container;
        conductor.GameplayUI = hud;
        conductor.GameplayStarBarUI = hud.GameplayStarBarUI;
        conductor.CountdownBarUI = hud.CountdownBarUI;
        conductor.GameplayCanvas = hud.GameplayCanvas;
        conductor.PowerUpParent = bar.Transform;
        conductor.HintPowerUpItemUI = bar.Hint;
        conductor.StirringrodPowerUpItemUI = bar.Shuffle;
        conductor.CleanPowerUpItemUI = bar.Clean;
        conductor.FreezeTimePowerUpItemUI = bar.Freeze;
        conductor.TutorialController = tutorial;
        conductor.PreLevelPowerUpController = effects;
        conductor.SnowEffect = frost.GameObject;
        conductorObject.SetActive(true);
    }

    /// <summary>
    /// The tray sits just above the power-up row at the bottom of the screen rather than under it, and the
    /// board's near wall moves up with it, so no item can come to rest under the tray or behind the row.
    /// The board is fitted to the camera's view, so the wall's place is set from the row's height in
    /// reference pixels.
    /// </summary>
    public static void LiftTrayAbovePowerUpBar(BoardScene board, float barHeightReference)
    {
        var camera = board.Camera;
        if (!camera.Orthographic || Screen.Height <= 0) return;
        var unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        var barTop = barHeightReference * (Screen.Width / 720f) * unitsPerPixel;
        var trayCentreAboveViewBottom = barTop + TrayHalfDepth + TrayMargin;
        var wallAboveViewBottom = trayCentreAboveViewBottom + board.Board.MatchPointOffsetZ;
        if (wallAboveViewBottom <= board.Board.BottomBorderOffset) return;
        board.Board.BottomBorderOffset = wallAboveViewBottom;
        board.Board.ArrangeAppropriateBounds();
        board.Container.Position = board.Board.CenterBorderPos with { Y = 0f };
    }

    /// <summary>
    /// The far wall stands just under the heads-up display rather than at the top of the view, so no item
    /// comes to rest under the countdown or the level caption, where it could be neither seen nor tapped.
    /// </summary>
    public static void LowerFarWallBelowHud(BoardScene board, float hudBottomReference)
    {
        var camera = board.Camera;
        if (!camera.Orthographic || Screen.Height <= 0) return;
        var unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        var hudDepth = hudBottomReference * (Screen.Width / 720f) * unitsPerPixel;
        var offset = BoardArea.WallThickness * 0.5f - hudDepth;
        if (offset >= board.Board.TopBorderOffset) return;
        board.Board.TopBorderOffset = offset;
        board.Board.ArrangeAppropriateBounds();
        board.Container.Position = board.Board.CenterBorderPos with { Y = 0f };
    }

    /// <summary>The popups and effects the level opens; each area registers only what is not there yet.</summary>
    public static void RegisterTemplates(EngineHost host)
    {
        ShellTemplates.Register(host);
        ResultTemplates.Register(host);
        PowerUpTemplates.Register(host);
        // The offers' templates include the magnet and clock effects.
        OffersTemplates.Register(host);
        Store.Gold.GoldTemplates.Register(host);
        if (!host.Prefabs.Contains(Core.Paths.PrefabPath.WinConfettiParticle))
            host.Prefabs.Register(Core.Paths.PrefabPath.WinConfettiParticle, CreateWinConfetti);
    }

    /// <summary>Two bursts of confetti from the bottom corners of the screen, over everything.</summary>
    public static GameObject CreateWinConfetti(Transform? parent)
    {
        var root = new GameObject("WinConfettiParticle", parent);
        root.AddComponent<WinConfettiParticle>();
        var width = Math.Max(1, Screen.Width);
        var scale = width / 720f * 100f;
        foreach (var (name, x) in new[] { ("Left", 0.12f), ("Right", 0.88f) })
        {
            var go = new GameObject(name, root.Transform);
            go.Transform.Position = new Vector3(width * x, 0f, 0f);
            var system = go.AddComponent<ParticleSystem>();
            system.RenderSpace = ParticleRenderSpace.Overlay;
            system.OverlaySortingOrder = 2000;
            Confetti.Configure(system, scale);
            system.Play();
        }
        return root;
    }
}
