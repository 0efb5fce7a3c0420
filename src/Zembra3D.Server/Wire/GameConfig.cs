using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>
/// The server-driven switches of the login answer. The defaults switch on what a desktop run needs:
/// cloud archives ("isGameData" "1"), level records ("trackNum" "100") and economy events ("tovani_reportFlag" 1),
/// with payment open and no real-name check.
/// </summary>
public sealed class GameConfig
{
    [JsonPropertyName("serverVersoin")] public string ServerVersoin { get; set; } = "1";
    [JsonPropertyName("isOpenVideo")] public string IsOpenVideo { get; set; } = "1";
    [JsonPropertyName("trackNum")] public string TrackNum { get; set; } = "100";
    [JsonPropertyName("isbn")] public string Isbn { get; set; } = "";
    [JsonPropertyName("spots")] public string Spots { get; set; } = "";
    [JsonPropertyName("ad_track_log")] public bool AdTrackLog { get; set; }
    [JsonPropertyName("isOpenPay_ios")] public int IsOpenPayIos { get; set; }
    [JsonPropertyName("isOpenPay")] public int IsOpenPay { get; set; }
    [JsonPropertyName("isprotocol")] public int IsProtocol { get; set; }
    [JsonPropertyName("ad_offer")] public int AdOffer { get; set; }
    [JsonPropertyName("ad_icon")] public int AdIcon { get; set; }
    [JsonPropertyName("isVerified")] public bool IsVerified { get; set; }
    [JsonPropertyName("ad_interval")] public SpotOnlineData AdInterval { get; set; } = new();
    [JsonPropertyName("ascribeto")] public ClassAscribeto Ascribeto { get; set; } = new();
    [JsonPropertyName("gameCustom")] public Dictionary<string, string> GameCustom { get; set; } = [];
    [JsonPropertyName("isGameData")] public string IsGameData { get; set; } = "1";
    [JsonPropertyName("onFileIntervalTime")] public int OnFileIntervalTime { get; set; } = 300;
    [JsonPropertyName("spot_Interval")] public string SpotInterval { get; set; } = "";
    [JsonPropertyName("AgeAppropriate")] public int AgeAppropriate { get; set; } = 1;
    [JsonPropertyName("isAgeApp")] public int IsAgeApp { get; set; } = 1;
    [JsonPropertyName("tovani_reportFlag")] public int TovaniReportFlag { get; set; } = 1;
    [JsonPropertyName("refreshBannerTime")] public int RefreshBannerTime { get; set; } = 30;

    // "startGameADTime" is left out on purpose: clients disagree on whether it is a text or a record,
    // and an absent field parses either way.

    [JsonPropertyName("isvideo_openAD")] public int IsVideoOpenAd { get; set; }
    [JsonPropertyName("user_ad_rule")] public UserAdRule UserAdRule { get; set; } = new();
}
