using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// The player's lives, kept as two moments on the game clock in the player record: when the lives
/// are full again and until when they are infinite. The count, the time to the next life and the
/// infinite time left are computed on every call, so refilling needs no timer and goes on while the
/// app is closed. Raises no events; the lives screens poll it once a second.
/// </summary>
public sealed class LifeController : Component
{
    /// <summary>The refill unit, in minutes, used when the remote setting gives less than a minute.</summary>
    public const int FallbackUnitFillMinutes = 30;

    /// <summary>The maximum of the energy variant.</summary>
    public const int EnergyMaxLife = 10;

    private TimeController? _timeController;
    private UserController? _userController;

    /// <summary>Seconds needed to refill one life; read from the remote setting when the component is made.</summary>
    public int TimestampUnitFill { get; set; }

    /// <summary>10 in the energy variant, else the remote "MAX_LIFE" (default 5), read at every call.</summary>
    public int MaxLife => Users.GetEnergyABStatus() == 1 ? EnergyMaxLife : GameConstants.MAX_LIFE;

    /// <summary>True up to and including the second at which infinite lives end.</summary>
    public bool IsLifeInfinite => Users.GetInfiniteLifeTimestamp() >= Now;

    public bool IsLifeFull => GetCurrentLife() >= MaxLife;

    public bool IsLifeEmpty => GetCurrentLife() <= 0;

    /// <summary>Gives the controllers to work with (the registry or a test); any left out are looked up when first needed.</summary>
    public void UseControllers(TimeController? timeController, UserController? userController)
    {
        _timeController = timeController;
        _userController = userController;
    }

    /// <summary>Recomputes <see cref="TimestampUnitFill"/> from the remote setting.</summary>
    public void InitializeVariables() => TimestampUnitFill = CalculateUnitFillTimestamp();

    /// <summary>
    /// The refill unit in seconds from "TOKEN_LIFE_UNIT_FILL_MINUTES". A value below one minute would
    /// make lives divide by zero or refill backwards, so it falls back to 30 minutes.
    /// </summary>
    public int CalculateUnitFillTimestamp()
    {
        var minutes = GameConstants.TOKEN_LIFE_UNIT_FILL_MINUTES;
        if (minutes < 1)
        {
            EngineLog.Warning($"TOKEN_LIFE_UNIT_FILL_MINUTES {minutes} is below one minute; {FallbackUnitFillMinutes} minutes are used");
            minutes = FallbackUnitFillMinutes;
        }
        return (int)TimeSpan.FromMinutes(minutes).TotalSeconds;
    }

    /// <summary>The number of lives now: the maximum while infinite or full, else what the time to full lives leaves.</summary>
    public int GetCurrentLife()
    {
        var max = MaxLife;
        if (IsLifeInfinite) return max;
        var toFull = CalculateTimestampToFullLife();
        if (toFull <= 0) return max;
        var unit = Unit;
        if ((long)toFull >= (long)unit * max) return 0;
        return max - (int)MathF.Ceiling((float)toFull / unit);
    }

    public int CalculateTimestampToFullLife() => Math.Max(0, Users.GetFullLifeTimestamp() - Now);

    public int CalculateTimestampToEndInfiniteLife() => Math.Max(0, Users.GetInfiniteLifeTimestamp() - Now);

    /// <summary>Seconds to the next life: the time to full lives modulo the unit (0 on an exact multiple).</summary>
    public int CalculateTimestampToNextLife() => CalculateTimestampToFullLife() % Unit;

    /// <summary>
    /// Adds (positive) or takes (negative) lives, limited to the range 0 to the maximum, by moving the
    /// moment of full lives by whole units; the part of a unit already refilled carries over. Does
    /// nothing while lives are infinite.
    /// </summary>
    public void ChangeLife(int changeAmount)
    {
        if (IsLifeInfinite) return;
        var amount = CalculateAppropriateLifeChangeAmount(changeAmount);
        var now = Now;
        var start = Math.Max(Users.GetFullLifeTimestamp(), now);
        var moved = (long)start - (long)amount * Unit;
        Users.SetFullLifeTimestamp((int)Math.Clamp(Math.Max(moved, now), int.MinValue, int.MaxValue));
    }

    /// <summary>The change limited so the lives stay between 0 and the maximum.</summary>
    public int CalculateAppropriateLifeChangeAmount(int changeAmount)
    {
        var current = GetCurrentLife();
        var max = MaxLife;
        if ((long)current + changeAmount > max) return max - current;
        if ((long)current + changeAmount < 0) return -current;
        return changeAmount;
    }

    public void EarnLife(int earnAmount) => ChangeLife(earnAmount);

    public void LooseLife(int looseAmount)
    {
        ChangeLife(-looseAmount);
        // The gift packs offered when lives run low look at what is left.
        Features.TimeGift.ActivityDB.SetStateStoryFormPowerNum(GetCurrentLife());
    }

    /// <summary>Fills the lives.</summary>
    public void FullLife() => ChangeLife(MaxLife);

    /// <summary>Fills the lives, then adds the minutes to the end of the infinite period (or starts one now).</summary>
    public void InfiniteLifeWithFullLife(int infiniteMinutes)
    {
        ChangeLife(MaxLife);
        ExtendInfiniteLife(infiniteMinutes);
    }

    /// <summary>Adds the minutes to the end of the infinite period (or starts one now) without filling.</summary>
    public void InfiniteLifeWithoutFullLife(int infiniteMinutes) => ExtendInfiniteLife(infiniteMinutes);

    protected override void Awake() => InitializeVariables();

    private void ExtendInfiniteLife(int minutes)
    {
        var seconds = (long)TimeSpan.FromMinutes(minutes).TotalSeconds;
        var start = Math.Max(Users.GetInfiniteLifeTimestamp(), Now);
        Users.SetInfiniteLifeTimestamp((int)Math.Clamp(start + seconds, int.MinValue, int.MaxValue));
    }

    // A unit set below one second by hand would break the division; treat it like a bad remote value.
    private int Unit => TimestampUnitFill >= 1 ? TimestampUnitFill : FallbackUnitFillMinutes * 60;

    private int Now => Clock.GetServerUTCTimestamp();

    private TimeController Clock => _timeController ??= ProfileControllers.Find<TimeController>(this) ?? GameObject.AddComponent<TimeController>();

    private UserController Users => _userController ??= ProfileControllers.Find<UserController>(this)
        ?? throw new InvalidOperationException("LifeController needs the UserController on the registry.");
}
