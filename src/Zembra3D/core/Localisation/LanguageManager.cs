using System.Text.Json;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Core.Localisation;

/// <summary>
/// Every visible text and every language-dependent picture, by key. The language is chosen from the
/// device language (the Chinese family gives Simplified Chinese, anything else English); its SDK and
/// game language files are loaded into one table. A missing key is logged and answered with the key
/// itself, so a screen never shows an empty text.
/// </summary>
public sealed class LanguageManager
{
    private const string SdkTextPath = "SDKLanguage/";
    private const string SdkImagePath = "SDKTextures/Language/{0}/{1}";

    private static LanguageManager? _instance;
    private SystemLanguage _curLanguage = SystemLanguage.English;
    private readonly Dictionary<string, string> _languagesText = new(StringComparer.Ordinal);

    private LanguageManager()
    {
        SetLanguage(DeviceLanguage());
    }

    public static LanguageManager Instance => _instance ??= new LanguageManager();

    /// <summary>Raised after the texts of a newly chosen language have loaded.</summary>
    public MulticastAction ChangeLanguageAction { get; } = new();

    /// <summary>ChineseSimplified or English.</summary>
    public SystemLanguage CurLanguage => _curLanguage;

    /// <summary>The name of the current language, which names its files and picture folders.</summary>
    public string CurLanguageName => _curLanguage.ToString();

    /// <summary>How many texts the current language has.</summary>
    public int TextCount => _languagesText.Count;

    /// <summary>The language the game shows for a device language: Chinese of any kind gives ChineseSimplified, every other English.</summary>
    public static SystemLanguage MapLanguage(SystemLanguage device) =>
        device is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
            ? SystemLanguage.ChineseSimplified
            : SystemLanguage.English;

    /// <summary>A device language by its name as the platform reports it ("ChineseSimplified", "German"); unknown names give <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage ParseLanguage(string? name) =>
        Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var language) && Enum.IsDefined(language) ? language : SystemLanguage.Unknown;

    /// <summary>Chooses the language for <paramref name="language"/>, loads both of its files and raises <see cref="ChangeLanguageAction"/>.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        _languagesText.Clear();
        _curLanguage = MapLanguage(language);
        LoadSDKLanguageText();
        LoadGameLanguageText();
        ChangeLanguageAction.Invoke();
    }

    public void SetLanguage(string languageName) => SetLanguage(ParseLanguage(languageName));

    public string GetText(string key)
    {
        if (_languagesText.TryGetValue(key, out var text)) return text;
        Utility.Debug.LogSDK("LanguageManager.GetText.error not exit key " + key);
        return key;
    }

    /// <summary>True when the current language has a text for <paramref name="key"/>.</summary>
    public bool HasText(string key) => _languagesText.ContainsKey(key);

    /// <summary>A picture of its own (a fresh sprite each call) from the game's or the SDK's language folder, or null.</summary>
    public Sprite? GetSprite(string key, bool sdk)
    {
        var path = SpritePath(key, sdk);
        var texture = BuiltIn.Resources.LoadTexture(path);
        if (texture is null)
        {
            Utility.Debug.LogSDK("LanguageManager.GetSprite.error path = " + path);
            return null;
        }
        return new Sprite(texture, key);
    }

    /// <summary>Where <see cref="GetSprite"/> looks for a picture.</summary>
    public string SpritePath(string key, bool sdk) =>
        sdk ? string.Format(SdkImagePath, CurLanguageName, key) : FrameworkConfig.GameLanguageImagePath + CurLanguageName + "/" + key;

    public void LoadSDKLanguageText() => LoadLanguageText(SdkTextPath + CurLanguageName);

    public void LoadGameLanguageText() => LoadLanguageText(FrameworkConfig.GameLanguageTextPath + CurLanguageName);

    /// <summary>
    /// Adds every key of the JSON object at <paramref name="path"/>. A missing, empty or broken file is
    /// logged and adds nothing; the table keeps what it had. Where both files of a language hold a
    /// key, the later file's text wins.
    /// </summary>
    public void LoadLanguageText(string path)
    {
        var text = BuiltIn.Resources.LoadText(path);
        if (string.IsNullOrEmpty(text) || ParseTexts(text) is not { } entries)
        {
            Utility.Debug.LogSDK("LanguageManager.LoadLanguageText.error path = " + path);
            return;
        }
        foreach (var (key, value) in entries) _languagesText[key] = value;
    }

    /// <summary>The members of a JSON object of strings, in file order; null when the text is anything else.</summary>
    internal static List<KeyValuePair<string, string>>? ParseTexts(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var entries = new List<KeyValuePair<string, string>>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) return null;
                entries.Add(new(member.Name, member.Value.GetString()!));
            }
            return entries;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static SystemLanguage DeviceLanguage() =>
        ParseLanguage(EngineHost.Current?.Application.SystemLanguage ?? DataFolders.DetectLanguage());
}
