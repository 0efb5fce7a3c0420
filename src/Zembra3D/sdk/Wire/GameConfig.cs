using System.Text.Json.Serialization;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Wire;

/// <summary>The server-driven switches of the login answer.</summary>
public sealed class GameConfig
{
    public string serverVersoin { get; set; } = "";
    public string isOpenVideo { get; set; } = "";

    /// <summary>Percentage of devices whose level events are reported; "100" means every device.</summary>
    public string trackNum { get; set; } = "";

    /// <summary>Publication number shown on the loading screen when not abroad.</summary>
    public string isbn { get; set; } = "";

    /// <summary>Comma-separated interstitial kinds, taken in turn.</summary>
    public string spots { get; set; } = "";

    public bool ad_track_log { get; set; }
    public int isOpenPay_ios { get; set; }

    /// <summary>0 means payment is open on Android.</summary>
    public int isOpenPay { get; set; }

    /// <summary>1 means no privacy dialog.</summary>
    public int isprotocol { get; set; }

    public int ad_offer { get; set; }
    public int ad_icon { get; set; }

    /// <summary>True means the real-name check is required.</summary>
    public bool isVerified { get; set; }

    public SpotOnlineData? ad_interval { get; set; }
    public ClassAscribeto? ascribeto { get; set; }
    public Dictionary<string, string> gameCustom { get; set; } = [];

    /// <summary>"1" switches the editor adapter's cloud archives on.</summary>
    public string isGameData { get; set; } = "";

    public int onFileIntervalTime { get; set; }
    public string spot_Interval { get; set; } = "";

    /// <summary>Age class of the base age rating.</summary>
    public int AgeAppropriate { get; set; }

    /// <summary>Age class of the Android age rating.</summary>
    public int isAgeApp { get; set; }

    /// <summary>1 switches economy and custom events on.</summary>
    public int tovani_reportFlag { get; set; }

    public int refreshBannerTime { get; set; } = 30;

    /// <summary>Servers send this as a text or as a record; either is kept as its JSON text.</summary>
    [JsonConverter(typeof(LenientTextConverter))]
    public string startGameADTime { get; set; } = "";

    public int isvideo_openAD { get; set; }
    public UserAdRule? user_ad_rule { get; set; }
}
