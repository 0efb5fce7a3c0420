using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Record;

namespace Zembra3D.Shell.Session;

/// <summary>
/// Values of one run that screens hand to each other and nobody saves: read-once star counts, the
/// level being played and the one picked on the map, visit and attempt counters, one-shot flags and
/// the advertising identifier. The values are put in place when the component starts.
/// </summary>
public sealed class SessionDataController : Component
{
    /// <summary>The all-zero identifier a platform answers when tracking is limited.</summary>
    public const string ZeroAdvertisingIdentifier = "00000000-0000-0000-0000-000000000000";

    private int _lastQuestStarCollectAmount;
    private int _lastTournamentStarCollectAmount;

    /// <summary>Stars the last level added to the collect-star quest; reading it hands the value over and clears it.</summary>
    public int LastQuestStarCollectAmount
    {
        get
        {
            var value = _lastQuestStarCollectAmount;
            _lastQuestStarCollectAmount = 0;
            return value;
        }
        set => _lastQuestStarCollectAmount = value;
    }

    /// <summary>Read-once like <see cref="LastQuestStarCollectAmount"/>.</summary>
    public int LastTournamentStarCollectAmount
    {
        get
        {
            var value = _lastTournamentStarCollectAmount;
            _lastTournamentStarCollectAmount = 0;
            return value;
        }
        set => _lastTournamentStarCollectAmount = value;
    }

    public int LevelType { get; set; }
    public int MapSelectedLevel { get; set; }
    public int MainMenuShowAmount { get; set; }
    public int GamePlayAmount { get; set; }
    public bool ShouldLeaderboardNicknamePopupShow { get; set; }
    public bool ShouldTournamentNicknamePopupShow { get; set; }
    public bool ShouldGuildNicknamePopupShow { get; set; }
    public bool ShouldReturnMainMenuForChest { get; set; }
    public bool ShouldDivorUdezWarningShow { get; set; }
    public DivorUdezTiers CurrentDivorUdezTier { get; set; }
    public string AdvertisingIdentifier { get; set; } = "";

    /// <summary>(success, identifier) once the advertising identifier was asked for.</summary>
    public event Action<bool, string>? OnGetAdvertisingIdentifier;

    /// <summary>True for a missing identifier and for the all-zero one.</summary>
    public static bool IsAdIdInvalid(string? userAdId) =>
        string.IsNullOrEmpty(userAdId) || userAdId == ZeroAdvertisingIdentifier;

    /// <summary>Asks the platform for the advertising identifier; the answer comes through <see cref="OnGetAdvertisingIdentifier"/>.</summary>
    public void GetAdvertisingIdentifier()
    {
        var source = Host.GetService<IAdvertisingIdentifierSource>();
        if (source is not null && source.Request(OnAdvertisingIdentifierResponse)) return;
        EngineLog.Warning("IDFA could not request!");
        AdvertisingIdentifier = "";
        OnGetAdvertisingIdentifier.SafeInvoke(false, "");
    }

    /// <summary>The platform's answer. The identifier is kept but never written to the log: it identifies the person.</summary>
    public void OnAdvertisingIdentifierResponse(string advertisingId, bool trackingEnabled, string errorMsg)
    {
        if (string.IsNullOrEmpty(errorMsg))
        {
            EngineLog.Warning("IDFA fetched");
            AdvertisingIdentifier = advertisingId ?? "";
            OnGetAdvertisingIdentifier.SafeInvoke(true, AdvertisingIdentifier);
            return;
        }
        EngineLog.Warning("IDFA could not be fetched -> " + errorMsg);
        AdvertisingIdentifier = "";
        OnGetAdvertisingIdentifier.SafeInvoke(false, "");
    }

    protected override void Start()
    {
        _lastQuestStarCollectAmount = 0;
        _lastTournamentStarCollectAmount = 0;
        LevelType = 0;
        MapSelectedLevel = 1;
        MainMenuShowAmount = 0;
        GamePlayAmount = 0;
        ShouldLeaderboardNicknamePopupShow = true;
        ShouldTournamentNicknamePopupShow = true;
        ShouldGuildNicknamePopupShow = true;
        ShouldReturnMainMenuForChest = false;
        ShouldDivorUdezWarningShow = false;
        CurrentDivorUdezTier = DivorUdezTiers.None;
        AdvertisingIdentifier = "";
    }
}
