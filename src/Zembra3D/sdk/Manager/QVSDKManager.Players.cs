using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Rendering;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Manager;

public sealed partial class QVSDKManager
{
    private const string BuildParameterResource = "BuildParameter";

    private BuildParameter? _buildParameter;

    /// <summary>Stores the level last started and its mode for the order extras; the analytics sender calls it at every level start.</summary>
    public void SetLevel(int level, string model)
    {
        var store = StoragerManager.Instance;
        store.SetInt(store.qv_cur_level, level);
        store.SetString(store.qv_cur_level_model, model ?? "");
    }

    public int GetCurLevel() => StoragerManager.Instance.GetInt(StoragerManager.Instance.qv_cur_level, 1);

    public string GetLevelModel() => StoragerManager.Instance.GetString(StoragerManager.Instance.qv_cur_level_model, "");

    /// <summary>The build's parameters from the built-in "BuildParameter" text, cached; none without that resource (tried again next time).</summary>
    public BuildParameter? GetBuildParameter()
    {
        if (_buildParameter is not null) return _buildParameter;
        var text = BuiltIn.Resources.LoadText(BuildParameterResource);
        if (string.IsNullOrEmpty(text)) return null;
        if (!SdkJson.TryParse<BuildParameter>(text, out var parsed, out var error))
        {
            Utility.Debug.LogSDK("GetBuildParameter.error " + error);
            return null;
        }
        return _buildParameter = parsed;
    }

    public bool IsLog() => GetBuildParameter() is { } build ? build.isLog == 1 : SDKConfig.IsLog;

    public bool IsAbroad() => GetBuildParameter() is { } build ? build.abroad == 1 : SDKConfig.IsAbroad;

    /// <summary>The device's now minus the stored first-launch time (zero when none is stored or it cannot be read).</summary>
    public TimeSpan GetTimeFromFirstLaunchToNow()
    {
        var text = GamePreferences.Store.GetString(SdkKeys.FirstLaunchGameTime, "");
        return text.Length > 0 && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var first)
            ? DeviceClock.LocalNow - first
            : TimeSpan.Zero;
    }

    /// <summary>True while fewer hours than the login answer's new-player advert rule allows have passed since the first launch.</summary>
    public bool IsNewUser() =>
        GetSDK()?.GetGameConfig()?.user_ad_rule is { } rule && GetTimeFromFirstLaunchToNow().TotalHours < rule.new_user_ad_time;

    public void SaveImageToAlbum(Texture2D? texture, Action? suc, Action<string>? fail)
    {
        if (texture is null)
        {
            fail.SafeInvoke("texture is null");
            return;
        }
        if (GetSDK() is not { } sdk)
        {
            fail.SafeInvoke("SDK is not initialized");
            return;
        }
        sdk.SaveImageToAlbum(texture, suc, fail);
    }
}
