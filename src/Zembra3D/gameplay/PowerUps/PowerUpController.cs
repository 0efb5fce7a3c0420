using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Events;
using Zembra3D.Profile;
using Zembra3D.Profile.Descriptions;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>
/// The one gate through which the game spends, buys, grants and announces power-ups. The stock lives in
/// the player record and is changed only through the player service; this controller knows each kind's
/// unlock level, pack and price, holds a short use lock against double taps, and raises the three
/// events the buttons, the buy popup and the level conductor listen to. It sits on the registry's
/// object, so it lives across scene loads.
/// </summary>
public sealed class PowerUpController : Component, IPowerUpStockObserver, IUnlockedPowerUps
{
    /// <summary>Seconds the use lock holds after a request.</summary>
    public const float UseLockSeconds = 1f;

    private readonly VantLogController _logger = new(VantLogLevels.Log, nameof(PowerUpController));
    private List<PowerUpConfig> _powerUpConfigList = PowerUpConfigCatalog.CreateDefault();
    private UserController? _userController;
    private ConfigController? _configController;
    private bool isUseProp;
    private Routine? delay;

    /// <summary>A button asked to use a kind; the conductor applies it to the board.</summary>
    public event Action<PowerUpTypes>? PowerUpPrepared;

    /// <summary>One of a kind was spent.</summary>
    public event Action<PowerUpTypes>? PowerUpUsed;

    /// <summary>The stock of a kind was bought, granted or refreshed.</summary>
    public event Action<PowerUpTypes>? PowerUpBought;

    /// <summary>The registry's power-up controller, or the first one in the running scene; null when there is none.</summary>
    public static PowerUpController? Find() =>
        ControllerManager.Instance?.GetComponent<PowerUpController>() ?? FindObjectOfType<PowerUpController>();

    /// <summary>The descriptions of the kinds; one entry for each of the six is expected.</summary>
    public IReadOnlyList<PowerUpConfig> PowerUpConfigList => _powerUpConfigList;

    /// <summary>True while the use lock is set: power-up requests are ignored.</summary>
    public bool IsUseProp => isUseProp;

    private UserController? Users => _userController ??= ProfileControllers.Find<UserController>(this);

    private StreakEventController? Streak => ProfileControllers.Find<StreakEventController>(this);

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController ?? GetComponent<ConfigController>();

    /// <summary>Replaces the descriptions (a scene or test with its own pictures).</summary>
    public void SetPowerUpConfigList(IEnumerable<PowerUpConfig> configs) => _powerUpConfigList = configs.ToList();

    /// <summary>
    /// The request to use one power-up, made by its button. Ignored while the use lock is set; otherwise
    /// the lock is set for a second, the stock record is fetched (created when missing) and
    /// <see cref="PowerUpPrepared"/> is raised. The stock is not touched here: the conductor spends one
    /// through <see cref="UsePowerUp"/> once the board reports that the power-up took effect.
    /// </summary>
    public void PreparePowerUp(PowerUpTypes powerUpType)
    {
        if (isUseProp) return;
        DelayUsePowerUp(UseLockSeconds);
        GetAppropriatePowerUpDataFromType(powerUpType);
        _logger.Log($"PreparePowerUp {powerUpType}");
        PowerUpPrepared?.Invoke(powerUpType);
    }

    /// <summary>Sets the use lock for <paramref name="seconds"/> of game time, replacing any pending unlock.</summary>
    public void DelayUsePowerUp(float seconds)
    {
        CoroutineManager.Instance.Stop(delay);
        isUseProp = true;
        delay = CoroutineManager.Instance.Delay(seconds, () =>
        {
            isUseProp = false;
            delay = null;
        });
    }

    /// <summary>
    /// Spends one of a kind (the stock never drops below 0), counts the use, tells the streak event, raises
    /// <see cref="PowerUpUsed"/>, counts the booster total and reports the cost.
    /// </summary>
    public void UsePowerUp(PowerUpTypes powerUpType)
    {
        if (Users is not { } users) return;
        var data = GetAppropriatePowerUpDataFromType(powerUpType);
        users.DecreasePowerUpAmount(powerUpType, 1);
        users.IncreasePowerUpUsageAmount(powerUpType, 1);
        Streak?.PlayerUsedPowerUp(powerUpType);
        PowerUpUsed?.Invoke(powerUpType);
        users.IncreaseUseBoosterTotalCount();
        DataUpload.Instance.Cost(powerUpType.ToString(), 1, data.powerUpAmount,
            DataUpload.ConsumeOutputSource.game_panel, DataUpload.ConsumeOutputAction.cost);
    }

    /// <summary>
    /// The gold half of a purchase: takes the kind's price, raises <see cref="PowerUpBought"/> and reports
    /// the exchange; the caller grants the pack. Gold never goes below 0: with too little gold nothing
    /// changes and the answer is false.
    /// </summary>
    public bool BuyPowerUpNoReward(PowerUpTypes powerUpType)
    {
        if (!TakeGold(powerUpType, out var price)) return false;
        PowerUpBought?.Invoke(powerUpType);
        ReportGoldExchange(powerUpType, price);
        return true;
    }

    /// <summary>The whole purchase in one step: the gold, the pack into the stock, the event and the report; false (and nothing changed) with too little gold.</summary>
    public bool BuyPowerUp(PowerUpTypes powerUpType)
    {
        if (!TakeGold(powerUpType, out var price)) return false;
        Users!.IncreasePowerUpAmount(powerUpType, Global.BuyAmount(powerUpType));
        PowerUpBought?.Invoke(powerUpType);
        ReportGoldExchange(powerUpType, price);
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> to the stock of a kind (a revive's hints, a chest) and raises <see cref="PowerUpBought"/>.</summary>
    public void BuyPowerUpWithoutGold(PowerUpTypes powerUpType, int amount)
    {
        Users?.IncreasePowerUpAmount(powerUpType, amount);
        PowerUpBought?.Invoke(powerUpType);
    }

    /// <summary>Raises <see cref="PowerUpBought"/> only; the goods come through the reward dialog.</summary>
    public void BuyPowerUpWithoutGoldNoReward(PowerUpTypes powerUpType, int amount) => PowerUpBought?.Invoke(powerUpType);

    /// <summary>Raises <see cref="PowerUpBought"/>, so open counters redraw a stock the reward service has just raised.</summary>
    public void RefreshPowerUp(PowerUpTypes powerUpTypes) => PowerUpBought?.Invoke(powerUpTypes);

    /// <summary>
    /// The player's live stock record of a kind, appended with the default amount when missing, so the
    /// answer is never empty. Callers keep it and read its amount later.
    /// </summary>
    public PowerUpDTO GetAppropriatePowerUpDataFromType(PowerUpTypes powerUpType)
    {
        if (Users is not { } users) return new PowerUpDTO(powerUpType, 0);
        if (users.GetPowerUpDTO(powerUpType) is { } held) return held;
        // Adding 0 to a kind not held yet appends it with the default amount.
        users.IncreasePowerUpAmount(powerUpType, 0);
        return users.GetPowerUpDTO(powerUpType) ?? new PowerUpDTO(powerUpType, 0);
    }

    /// <summary>The first description of a kind, or null.</summary>
    public PowerUpConfig? GetAppropriatePowerUpConfigFromType(PowerUpTypes powerUpType) =>
        _powerUpConfigList.FirstOrDefault(config => config.PowerUpType == powerUpType);

    /// <summary>The described kinds, in list order, whose unlock level the player has reached.</summary>
    public List<PowerUpTypes> GetUnlockedPowerUpTypesList()
    {
        var level = Users?.GetUserLevel() ?? 0;
        return _powerUpConfigList.Select(config => config.PowerUpType)
            .Where(kind => GetPowerUpRequiredLevelToOpen(kind) <= level).ToList();
    }

    /// <summary>The player level from which a kind is unlocked; 0 for kinds that are not power-ups.</summary>
    public int GetPowerUpRequiredLevelToOpen(PowerUpTypes powerUpType)
    {
        var config = Config;
        return powerUpType switch
        {
            PowerUpTypes.prop_tip => config?.HintBoostUnlockLevel ?? 2,
            PowerUpTypes.prop_stirringrod => config?.ShuffleBoostUnlockLevel ?? 3,
            PowerUpTypes.prop_clean => config?.CleanBoostUnlockLevel ?? 4,
            PowerUpTypes.prop_freeze => config?.FreezeBoostUnlockLevel ?? 5,
            PowerUpTypes.prop_magnet => config?.MagnetBoosUnlockLevel ?? 10,
            PowerUpTypes.prop_addtime => config?.TimeBoostUnlockLevel ?? 13,
            _ => 0,
        };
    }

    protected override void Awake() => EventConfig.DelayUsePowerUp.Add(DelayUsePowerUp);

    protected override void Start()
    {
        _userController = ProfileControllers.Find<UserController>(this);
        _configController = ControllerManager.Instance?.ConfigController ?? GetComponent<ConfigController>();
    }

    protected override void OnDestroy()
    {
        EventConfig.DelayUsePowerUp.Remove(DelayUsePowerUp);
        CoroutineManager.Instance.Stop(delay);
        delay = null;
    }

    /// <summary>The hub is static: a controller of an engine that shuts down must not go on hearing it.</summary>
    protected override void OnApplicationQuit() => EventConfig.DelayUsePowerUp.Remove(DelayUsePowerUp);

    private bool TakeGold(PowerUpTypes powerUpType, out int price)
    {
        price = Global.BuyAmountGold(powerUpType);
        if (Users is not { } users) return false;
        var name = powerUpType.ToString();
        if (users.ConsumeGold(price, name, "booster", "booster", name)) return true;
        _logger.Log(VantLogLevels.Warning, $"Not enough gold for {name}: {price} needed, {users.GetGold()} held");
        return false;
    }

    private void ReportGoldExchange(PowerUpTypes powerUpType, int price) =>
        DataUpload.Instance.Transform(powerUpType.ToString(), price, Users?.GetGold() ?? 0,
            DataUpload.ConsumeOutputSource.buyprop_panel, DataUpload.ConsumeOutputAction.gold_cost);
}
