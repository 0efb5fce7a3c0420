using System.Collections;
using System.Globalization;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Sdk;

namespace Zembra3D.Core.Tables;

/// <summary>
/// Downloads the named CSV tables from the data server: 3 attempts of 10 s each, then the built-in
/// copy "Configs/" + name. Every table except the remote settings "common" has such a copy.
/// </summary>
public sealed class AssetLoder
{
    /// <summary>Attempts per table download.</summary>
    public const int Attempts = 3;

    /// <summary>Seconds per attempt.</summary>
    public const int AttemptSeconds = 10;

    private const string TableAddress = "pdusmallres/mrwo/wx{0}/Configs/{1}.csv";
    private const string BuiltInFolder = "Configs/";

    private static AssetLoder? _instance;

    private AssetLoder()
    {
        LoadResource = true;
    }

    /// <summary>Set when the loader is first used.</summary>
    public static bool LoadResource { get; private set; }

    public static AssetLoder Instance => _instance ??= new AssetLoder();

    /// <summary>
    /// Calls <paramref name="cb"/> once, some frames later, with the text of table <paramref name="name"/>
    /// (leading byte-order marks removed): the downloaded one, or the built-in copy when the download
    /// fails or brings a table without data rows (the empty text when there is no copy either).
    /// </summary>
    public void LoadWebConfig(string name, Action<string>? cb)
    {
        if (TableUrl(name) is not { } url)
        {
            // No platform adapter yet, so no version for the address: the built-in copy is all there is.
            CoroutineManager.Instance.StartCoroutine(NextFrame(() => cb.SafeInvoke(BuiltInCopy(name))));
            return;
        }
        HttpManager.Instance.Get(url,
            success: (string text) =>
            {
                text = TableText.StripBom(text);
                if (HasDataRow(text))
                {
                    cb.SafeInvoke(text);
                    return;
                }
                EngineLog.Warning($"Table {name}: the download holds no data rows; the built-in copy is used");
                cb.SafeInvoke(BuiltInCopy(name));
            },
            fail: _ => cb.SafeInvoke(BuiltInCopy(name)),
            loop: Attempts, timeout: AttemptSeconds);
    }

    /// <summary>
    /// Downloads table <paramref name="name"/> with no built-in fallback: on success calls
    /// <paramref name="cb"/> with the text and true; on failure, or while no platform adapter is
    /// active, calls nothing.
    /// </summary>
    public void LoadWebConfigByNoDeal(string name, Action<string, bool>? cb) =>
        TryDownloadWithoutFallback(name, text => cb.SafeInvoke(text, true), null);

    /// <summary>
    /// The download of <see cref="LoadWebConfigByNoDeal"/>, which also reports the failure of a
    /// download it started; false when none could start (no platform adapter).
    /// </summary>
    internal bool TryDownloadWithoutFallback(string name, Action<string> loaded, Action<string>? failed)
    {
        if (TableUrl(name) is not { } url) return false;
        StartWithoutFallback(url, name, loaded, failed);
        return true;
    }

    private static void StartWithoutFallback(string url, string name, Action<string> loaded, Action<string>? failed) =>
        HttpManager.Instance.Get(url,
            success: (string text) => loaded(TableText.StripBom(text)),
            fail: text =>
            {
                EngineLog.Info($"LoadWebConfigByNoDeal {name}: download failed");
                failed.SafeInvoke(text);
            },
            loop: Attempts, timeout: AttemptSeconds);

    /// <summary>The data server address of a table at a game version.</summary>
    public static string TableUrl(string name, int gameVersion) =>
        FrameworkConfig.DataUrl + string.Format(CultureInfo.InvariantCulture, TableAddress, gameVersion, name);

    private static string? TableUrl(string name) =>
        EngineHost.Current is not null && QV.SDK is { } sdk ? TableUrl(name, sdk.GetGameVersion()) : null;

    private static string BuiltInCopy(string name) => ConfigReader.Instance.ReadJsonByResources(BuiltInFolder + name);

    /// <summary>True when the table text has a row that <see cref="ConfigReader.ParseToList"/> would return.</summary>
    private static bool HasDataRow(string text)
    {
        var number = 0;
        foreach (var line in TableText.Lines(text))
        {
            if (++number > 3 && line.Length > 0 && line[0] != ',') return true;
        }
        return false;
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }
}
