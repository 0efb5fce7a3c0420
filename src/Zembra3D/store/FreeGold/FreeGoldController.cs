using System.Globalization;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Store.FreeGold;

/// <summary>
/// Free gold at most once every 360 minutes. The rule is held twice: by the next claim time in the
/// player record (server clock) and by the time of the last claim under <see cref="FreeCoinsTimeKey"/>
/// (SDK clock). A claim that passes the first but falls within 360 minutes of the second only re-arms
/// the next claim time to now. The gold is the first amount of the "store" row Gold1 (13), granted by
/// the reward dialog. A controller on the registry object.
/// </summary>
public sealed class FreeGoldController : Component
{
    /// <summary>Device key of the last claim's time (round-trip date-time text, so every culture reads it back).</summary>
    public const string FreeCoinsTimeKey = "FreeCoinsTime";

    /// <summary>Minutes between two claims.</summary>
    public const int CooldownMinutes = 360;

    private TimeController? _timeController;
    private UserController? _userController;

    /// <summary>The claim's outcome: true claimed (or the timer re-armed), false refused.</summary>
    public event Action<bool>? OnFreeGoldClaimed;

    /// <summary>Gives the controllers to work with (the registry or a test); any left out are looked up when first needed.</summary>
    public void UseControllers(TimeController? timeController, UserController? userController)
    {
        _timeController = timeController;
        _userController = userController;
    }

    protected override void Start()
    {
        _timeController ??= ProfileControllers.Find<TimeController>(this);
        _userController ??= ProfileControllers.Find<UserController>(this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.W)) Utility.Debug.Log("Now:" + QVSDKManager.Instance.Now());
    }

    /// <summary>Seconds until free gold can be claimed again, never below 0.</summary>
    public int GetRemainingTimestampToNextFreeGold() =>
        Math.Max(0, Users.GetFreeGoldNextClaimTimestamp() - Clock.GetServerUTCTimestamp());

    public bool IsFreeGoldClaimable() => GetRemainingTimestampToNextFreeGold() == 0;

    public void ClaimFreeGold()
    {
        if (GetRemainingTimestampToNextFreeGold() > 0)
        {
            Raise(false);
            return;
        }
        var now = QVSDKManager.Instance.Now();
        var stored = StoragerManager.Instance.GetString(FreeCoinsTimeKey, Format(now));
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last))
        {
            EngineLog.Warning("FreeGold: the stored claim time does not read as a date; the claim is refused");
            Raise(false);
            return;
        }
        var span = now - last;
        var code = span.TotalMinutes > CooldownMinutes || Users.GetFreeGoldNextClaimTimestamp() == 0 ? ReturnCodes.OK : ReturnCodes.AlreadyClaimed;
        HandleAnswer(new ClaimFreeGoldResponseDTO { serverReturnCode = (int)code }, now);
    }

    private void HandleAnswer(ClaimFreeGoldResponseDTO answer, DateTime now)
    {
        switch ((ReturnCodes)answer.serverReturnCode)
        {
            case ReturnCodes.AlreadyClaimed:
                Users.SetFreeGoldNextClaimTimestamp(Clock.GetServerUTCTimestamp() + answer.freeGoldRemainingClaimTimestamp);
                Raise(true);
                break;
            case ReturnCodes.OK:
                var gold = StoreDB.GetOneAmout((int)PRODUCT_ID.Gold1);
                if (gold <= 0)
                {
                    // Without the table's amount there is nothing to give: the timer is left as it was.
                    EngineLog.Warning("FreeGold: the store table has no gold amount for row 13; the claim is refused");
                    Raise(false);
                    return;
                }
                StoragerManager.Instance.SetString(FreeCoinsTimeKey, Format(now));
                Users.SetFreeGoldNextClaimTimestamp(Clock.AddMinutesToCurrentTimestamp(CooldownMinutes));
                EventRewardPanel.Show(new ItemRewards { GoldRewardAmount = gold }, PanelMaskMode.ClickDisappear);
                Users.IncrementFreeCoinsClaimedCount();
                Raise(true);
                break;
            default:
                Raise(false);
                break;
        }
    }

    private void Raise(bool claimed) => OnFreeGoldClaimed?.Invoke(claimed);

    private static string Format(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    private TimeController Clock => _timeController ??= ProfileControllers.Require<TimeController>(this);

    private UserController Users => _userController ??= ProfileControllers.Find<UserController>(this)
        ?? throw new InvalidOperationException("FreeGoldController needs the UserController on the registry.");
}
