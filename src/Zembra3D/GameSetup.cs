using Zembra3D.DevTools;
using Zembra3D.DevTools.Debug;
using Zembra3D.Engine;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Gameplay;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D;

/// <summary>The composition root of the game: registers its scenes and templates on a host.</summary>
public static class GameSetup
{
    /// <summary>Width over height of the 720 x 1280 reference screen.</summary>
    public const float ReferenceAspect = 720f / 1280f;

    /// <summary>The scene a normal start opens: the boot scene, which leads through the start-up to the menu.</summary>
    public static string FirstScene => BootScene.Name;

    public static void Register(EngineHost host)
    {
        // The start-up and the menu ask for many generated pictures: workers draw them meanwhile, or read
        // them back from the data folder's cache where an earlier run of this build left them. A desktop
        // start has begun this before it opened its window.
        EarlyStart.Begin(host.Application.PersistentDataPath);
        // The start-up chain fetches the cloud's copy of the player record when the stored one will need repair.
        Core.Storage.CloudRecordCopy.Wanted = Profile.Save.UserRecordStore.NeedsCopies;
        Core.Storage.CloudRecordCopy.Keys = (Profile.Save.UserRecordStore.UserKey, Profile.Save.UserRecordStore.HashKey);
        host.Scenes.Register(BootScene.BuildIndex, BootScene.Name, BootScene.Build);
        host.Scenes.Register(StarterScene.BuildIndex, StarterScene.Name, StarterScene.Build);
        host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        if (!host.Scenes.IsRegistered(GameplaySceneTemplate.Name)) host.Scenes.Register(-1, GameplaySceneTemplate.Name, GameplaySceneTemplate.Build);
        TransitionPageTemplate.Register(host);
        // The privacy and real-name dialogs must exist on every road: a dialog that cannot open reads as a refusal.
        Sdk.Compliance.ComplianceTemplates.RegisterMissing(host);
        host.Scenes.Register(-1, MenuSceneTemplate.Name, MenuSceneTemplate.Build);
        host.Scenes.Register(-1, PlaceholderScene.Name, PlaceholderScene.Build);
        host.Scenes.Register(-1, ContentShowcaseScene.Name, ContentShowcaseScene.Build);
        host.Scenes.Register(-1, BoardCheckScene.Name, BoardCheckScene.Build);
        host.Scenes.Register(-1, LevelCheckScene.Name, LevelCheckScene.Build);
        host.Scenes.Register(-1, UiCheckScene.Name, UiCheckScene.Build);
        host.Scenes.Register(-1, ProfileCheckScene.Name, ProfileCheckScene.Build);
        host.Scenes.Register(-1, CoreCheckScene.Name, CoreCheckScene.Build);
        host.Scenes.Register(-1, MenuCheckScene.Name, MenuCheckScene.Build);
        host.Scenes.Register(-1, PopupCheckScene.Name, PopupCheckScene.Build);
        host.Scenes.Register(-1, ListCheckScene.Name, ListCheckScene.Build);
        host.Scenes.Register(-1, Sdk.Compliance.ComplianceCheckScene.Name, Sdk.Compliance.ComplianceCheckScene.Build);
        host.Scenes.Register(-1, Sdk.Editor.EditorCheckScene.Name, Sdk.Editor.EditorCheckScene.Build);
        host.Scenes.Register(-1, Store.Gold.GoldCheckScene.Name, Store.Gold.GoldCheckScene.Build);
        host.Scenes.Register(-1, Store.Check.StoreCheckScene.Name, Store.Check.StoreCheckScene.Build);
        host.Scenes.Register(-1, OffersCheckScene.Name, OffersCheckScene.Build);
        host.Scenes.Register(-1, PowerUpCheckScene.Name, PowerUpCheckScene.Build);
        host.Scenes.Register(-1, GameplayHudCheck.Name, GameplayHudCheck.Build);
        host.Scenes.Register(-1, "HudPanelsCheck", GameplayHudCheck.BuildPanels);
        host.Scenes.Register(-1, ResultsCheckScene.Name, ResultsCheckScene.Build);
        host.Scenes.Register(-1, FeaturesCheckScene.Name, FeaturesCheckScene.Build);
        host.Scenes.Register(-1, Events.UI.EventsCheckScene.Name, Events.UI.EventsCheckScene.Build);
        host.Scenes.Register(-1, DevTools.Legacy.Check.BrickBreakerCheckScene.Name, DevTools.Legacy.Check.BrickBreakerCheckScene.Build);
        host.Scenes.Register(-1, DevTools.Legacy.Check.CourseCheckScene.Name, DevTools.Legacy.Check.CourseCheckScene.Build);
        host.Scenes.Register(-1, DevTools.Legacy.Check.HammerBonusCheckScene.Name, DevTools.Legacy.Check.HammerBonusCheckScene.Build);
        host.Scenes.Register(-1, DevTools.Legacy.Check.LevelDesignerCheckScene.Name, DevTools.Legacy.Check.LevelDesignerCheckScene.Build);
        host.Scenes.Register(-1, PowerUpCollectCheckScene.Name, PowerUpCollectCheckScene.Build);
        host.Scenes.Register(-1, DebugToolsCheckScene.Name, DebugToolsCheckScene.Build);
        host.Scenes.Register(-1, WidgetsCheckScene.Name, WidgetsCheckScene.Build);
    }

    /// <summary>Every text the game may show, so the window can bake those glyphs before the first frame.</summary>
    public static IEnumerable<string> TextCorpus()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in new[] { "Language", "SDKLanguage" })
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                yield return File.ReadAllText(file);
        }
    }
}
