using Zembra3D.DevTools;
using Zembra3D.Engine;
using Zembra3D.Gameplay;
using Zembra3D.Shell;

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
        host.Scenes.Register(BootScene.BuildIndex, BootScene.Name, BootScene.Build);
        host.Scenes.Register(StarterScene.BuildIndex, StarterScene.Name, StarterScene.Build);
        host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        // The level session replaces this stand-in when it registers its own "GameplayScene".
        if (!host.Scenes.IsRegistered(GameplaySceneStub.Name)) host.Scenes.Register(-1, GameplaySceneStub.Name, GameplaySceneStub.Build);
        TransitionPageTemplate.Register(host);
        // The privacy and real-name dialogs must exist on every road: a dialog that cannot open reads as a refusal.
        Sdk.ComplianceTemplates.RegisterMissing(host);
        host.Scenes.Register(-1, MenuSceneTemplate.Name, MenuSceneTemplate.Build);
        host.Scenes.Register(-1, PlaceholderScene.Name, PlaceholderScene.Build);
        host.Scenes.Register(-1, ContentShowcaseScene.Name, ContentShowcaseScene.Build);
        host.Scenes.Register(-1, BoardCheckScene.Name, BoardCheckScene.Build);
        host.Scenes.Register(-1, UiCheckScene.Name, UiCheckScene.Build);
        host.Scenes.Register(-1, ProfileCheckScene.Name, ProfileCheckScene.Build);
        host.Scenes.Register(-1, CoreCheckScene.Name, CoreCheckScene.Build);
        host.Scenes.Register(-1, MenuCheckScene.Name, MenuCheckScene.Build);
        host.Scenes.Register(-1, PopupCheckScene.Name, PopupCheckScene.Build);
        host.Scenes.Register(-1, ListCheckScene.Name, ListCheckScene.Build);
        host.Scenes.Register(-1, Sdk.ComplianceCheckScene.Name, Sdk.ComplianceCheckScene.Build);
        host.Scenes.Register(-1, Sdk.EditorCheckScene.Name, Sdk.EditorCheckScene.Build);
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
