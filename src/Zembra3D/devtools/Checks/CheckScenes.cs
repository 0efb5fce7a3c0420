/*
 * Gathers the check screens in one list and registers them with the scene director under their
 * names. A screen joins the game by being added to All; Register walks that list and needs no
 * change.
 */
using Zembra3D.DevTools.Debug;
using Zembra3D.DevTools.Legacy.Check;
using Zembra3D.Engine.Scenes;
using Zembra3D.Events.UI;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Results;
using Zembra3D.Sdk.Compliance;
using Zembra3D.Sdk.Editor;
using Zembra3D.Store.Check;
using Zembra3D.Store.Gold;

namespace Zembra3D.DevTools.Checks;

/// <summary>Every check screen of the game, each registered by its name so --scene NAME opens it.</summary>
public static class CheckScenes
{
    /// <summary>
    /// Entries come in two forms: a class that offers only a build method is wrapped by
    /// CheckScene.Single, while one that defines named steps supplies its own CheckScene. One class
    /// may appear more than once under different names, as GameplayHudCheck does. The list is built
    /// once, when the class is initialised, and each name should be distinct because it is what
    /// selects the screen.
    /// </summary>
    public static IReadOnlyList<CheckScene> All { get; } =
    [
        CheckScene.Single(ItemSidesCheckScene.Name, ItemSidesCheckScene.Build),
        CheckScene.Single(BoardCheckScene.Name, BoardCheckScene.Build),
        CheckScene.Single(LevelCheckScene.Name, LevelCheckScene.Build),
        CheckScene.Single(UiCheckScene.Name, UiCheckScene.Build),
        ProfileCheckScene.Scene,
        CheckScene.Single(CoreCheckScene.Name, CoreCheckScene.Build),
        CheckScene.Single(MenuCheckScene.Name, MenuCheckScene.Build),
        PopupCheckScene.Scene,
        CheckScene.Single(ListCheckScene.Name, ListCheckScene.Build),
        CheckScene.Single(ComplianceCheckScene.Name, ComplianceCheckScene.Build),
        EditorCheckScene.Scene,
        GoldCheckScene.Scene,
        StoreCheckScene.Scene,
        CheckScene.Single(OffersCheckScene.Name, OffersCheckScene.Build),
        PowerUpCheckScene.Scene,
        CheckScene.Single(GameplayHudCheck.Name, GameplayHudCheck.Build),
        CheckScene.Single(GameplayHudCheck.PanelsName, GameplayHudCheck.BuildPanels),
        ResultsCheckScene.Scene,
        FeaturesCheckScene.Scene,
        CheckScene.Single(EventsCheckScene.Name, EventsCheckScene.Build),
        CheckScene.Single(BrickBreakerCheckScene.Name, BrickBreakerCheckScene.Build),
        CheckScene.Single(CourseCheckScene.Name, CourseCheckScene.Build),
        HammerBonusCheckScene.Scene,
        CheckScene.Single(LevelDesignerCheckScene.Name, LevelDesignerCheckScene.Build),
        CheckScene.Single(PowerUpCollectCheckScene.Name, PowerUpCollectCheckScene.Build),
        CheckScene.Single(DebugToolsCheckScene.Name, DebugToolsCheckScene.Build),
        WidgetsCheckScene.Scene,
    ];

    /// <summary>Registers every check screen on <paramref name="scenes"/>, none with a build index.</summary>
    public static void Register(SceneDirector scenes)
    {
        // Build is handed over as a delegate and not called here, so registering sets no stage.
        // The step variable is read only when a screen is built, and just the chosen screen pays
        // for its set-up.
        foreach (var check in All) scenes.Register(-1, check.Name, check.Build);
    }
}
