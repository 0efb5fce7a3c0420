using Zembra3D.Core.Localisation;
using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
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
        Core.Storage.CloudRecordCopy.HoldUpload = Profile.Save.UserRecordStore.HoldsMadeUpValues;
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
        CheckScenes.Register(host.Scenes);
    }

    /// <summary>
    /// The texts of the languages this start may show first, so the window can bake those glyphs before the
    /// first frame. Only those: the Chinese glyphs fill an atlas of their own, which an English start does not
    /// need. A text met later in another language adds its glyphs, and the fonts are rebuilt before the next frame.
    /// </summary>
    public static IEnumerable<string> TextCorpus()
    {
        // Looked up as the texts are read (on the font worker while the window opens), not when asked for.
        foreach (var text in TextCorpus(StartLanguages())) yield return text;
    }

    /// <summary>The game's and the SDK's texts (Language/*, SDKLanguage/*) of <paramref name="languages"/>.</summary>
    public static IEnumerable<string> TextCorpus(IReadOnlyCollection<SystemLanguage> languages)
    {
        var names = languages.Select(language => LanguageManager.MapLanguage(language).ToString()).ToHashSet();
        var root = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in new[] { "Language", "SDKLanguage" })
        {
            var dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                // "English.json", "Age_English.txt": the language is the name's last part.
                var language = Path.GetFileNameWithoutExtension(file).Split('_')[^1];
                if (names.Contains(language)) yield return File.ReadAllText(file);
            }
        }
    }

    /// <summary>
    /// The device's language, which the game starts in, and the languages the check scenes are told to show.
    /// </summary>
    private static SystemLanguage[] StartLanguages() =>
        new[] { DataFolders.DetectLanguage(), Environment.GetEnvironmentVariable(CheckSceneSetup.LanguageVariable), Environment.GetEnvironmentVariable(Sdk.Compliance.ComplianceCheckScene.LanguageVariable) }
            .Where(name => !string.IsNullOrEmpty(name))
            .Select(LanguageManager.ParseLanguage)
            .ToArray();
}
