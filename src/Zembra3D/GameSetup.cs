using Zembra3D.DevTools;
using Zembra3D.Engine;
using Zembra3D.Shell;

namespace Zembra3D;

/// <summary>The composition root of the game: registers its scenes and templates on a host.</summary>
public static class GameSetup
{
    /// <summary>Width over height of the 720 x 1280 reference screen.</summary>
    public const float ReferenceAspect = 720f / 1280f;

    /// <summary>The scene a normal start opens.</summary>
    public static string FirstScene => PlaceholderScene.Name;

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(-1, PlaceholderScene.Name, PlaceholderScene.Build);
        host.Scenes.Register(-1, ContentShowcaseScene.Name, ContentShowcaseScene.Build);
        host.Scenes.Register(-1, BoardCheckScene.Name, BoardCheckScene.Build);
        host.Scenes.Register(-1, UiCheckScene.Name, UiCheckScene.Build);
        host.Scenes.Register(-1, ProfileCheckScene.Name, ProfileCheckScene.Build);
        host.Scenes.Register(-1, CoreCheckScene.Name, CoreCheckScene.Build);
        host.Scenes.Register(-1, ListCheckScene.Name, ListCheckScene.Build);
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
