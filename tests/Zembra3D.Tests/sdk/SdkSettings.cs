/*
 * Holds the static configuration of the framework, SDK, editor adapter and logs in four tuples,
 * and writes it back on request. The field initialisers read the values at construction, so an
 * instance has to be made before anything is changed; SdkTestHost does this by keeping one as a
 * field, set before its constructor body runs. Restore is called near the end of the host's
 * Dispose, once the engine host is gone. A setting is covered only if it stands in both a tuple
 * and its matching assignment.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Tests.Sdk;

/// <summary>Every static setting the SDK tests change, taken when a test host starts and put back when it ends.</summary>
internal sealed class SdkSettings
{
    private readonly (string BaseUrl, string DataUrl, bool Developer) _framework =
        (FrameworkConfig.BaseUrl, FrameworkConfig.DataUrl, FrameworkConfig.DeveloperMode);
    private readonly (bool IsLog, int Channel, bool Loading, bool FreePay, bool FreeReward, float PayTimeout, bool Editor, bool ServerTime, int MaxTime) _sdk =
        (SDKConfig.IsLog, SDKConfig.ArchivesChannel, SDKConfig.ShowLoadingWhenCallPay, SDKConfig.IsFreePay, SDKConfig.IsFreeReward,
         SDKConfig.PayTimeout, SDKConfig.AddEditorComponent, SDKConfig.UseServerTime, SDKConfig.ArchivesMaxTime);
    private readonly (bool Archive, bool Report, bool NoData, bool Online, bool Privacy, float Reward, GoodsData? Replenish) _editor =
        (QVEditorConfig.IsArchive, QVEditorConfig.IsPaySucReport, QVEditorConfig.IsEnterGameNoData, QVEditorConfig.NeedOnlineData,
         QVEditorConfig.IsPrivacy, QVEditorConfig.RewardSeconds, QVEditorConfig.ReplenishmentGoods);
    private readonly (bool Engine, bool Fm, bool Sdk, bool Game) _logs =
        (EngineLog.Enabled, Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame);

    /// <summary>
    /// Assigns by position, not by tuple element name, so both sides must list the settings in the
    /// same order; two swapped bools would still compile.
    /// </summary>
    public void Restore()
    {
        (FrameworkConfig.BaseUrl, FrameworkConfig.DataUrl, FrameworkConfig.DeveloperMode) = _framework;
        (SDKConfig.IsLog, SDKConfig.ArchivesChannel, SDKConfig.ShowLoadingWhenCallPay, SDKConfig.IsFreePay, SDKConfig.IsFreeReward,
         SDKConfig.PayTimeout, SDKConfig.AddEditorComponent, SDKConfig.UseServerTime, SDKConfig.ArchivesMaxTime) = _sdk;
        (QVEditorConfig.IsArchive, QVEditorConfig.IsPaySucReport, QVEditorConfig.IsEnterGameNoData, QVEditorConfig.NeedOnlineData,
         QVEditorConfig.IsPrivacy, QVEditorConfig.RewardSeconds, QVEditorConfig.ReplenishmentGoods) = _editor;
        (EngineLog.Enabled, Utility.Debug.IsLogFM, Utility.Debug.IsLogSDK, Utility.Debug.IsLogGame) = _logs;
    }
}
