using System.Globalization;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Clock;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Core.Clock;

/// <summary>
/// The game clock and the time helpers around it. The game clock (<see cref="GetServerUTCTimestamp"/>)
/// is the SDK clock taken as local wall-clock seconds since 1970 in a 32-bit int: true Unix time plus
/// the device's UTC offset, so day numbers (seconds / 86400) change at local midnight. Every stored
/// timestamp of the game uses this count. The device-clock readings read the device itself.
/// </summary>
public sealed class TimeController : Component
{
    private const int SecondsPerDay = 86400;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime UtcEpoch = DateTime.UnixEpoch;

    /// <summary>Read by nothing; kept for the developer tools.</summary>
    public int DEBUG_TIME;

    private int _lastSyncedTime;
    private float _realTimeSinceStartupDelta;
    private QVSDKManager? _sdk;
    private ServerTime? _serverTime;

    /// <summary>True once the first time (from the server, or the device when the server cannot tell) is known.</summary>
    public bool IsSynced { get; private set; }

    /// <summary>The game clock at the last sync (the device clock before the first one).</summary>
    public int LastSyncedTime => _lastSyncedTime;

    /// <summary>Real seconds since start-up at the last sync (at creation before the first one).</summary>
    public float RealTimeSinceStartupDelta => _realTimeSinceStartupDelta;

    /// <summary>Raised once, when <see cref="IsSynced"/> becomes true.</summary>
    public event Action? OnTimeSynced;

    /// <summary>
    /// Gives the text of a unit word ("d", "day", "days", "h", "m", "s") for the countdown texts.
    /// The localised texts by default.
    /// </summary>
    public Func<string, string> UnitText { get; set; } = static key => LanguageManager.Instance.GetText(key);

    private QVSDKManager Sdk => _sdk ??= QVSDKManager.Instance;

    // ---- the game clock ----

    /// <summary>The game clock: the SDK clock as local wall-clock seconds since 1970, rounded half to even.</summary>
    public int GetServerUTCTimestamp() => ToGameSeconds(Sdk.Now());

    public int AddMinutesToCurrentTimestamp(int minutes) => GetServerUTCTimestamp() + minutes * 60;

    public int AddSecondsToCurrentTimeStamp(int seconds) => GetServerUTCTimestamp() + seconds;

    public int AddMinutesToGivenTimestamp(int timestamp, int minutes) => timestamp + minutes * 60;

    public int AddSecondsToGivenTimeStamp(int timestamp, int seconds) => timestamp + seconds;

    /// <summary>The SDK clock itself, in the device's local time.</summary>
    public DateTime GetServerLocalDateTime() => Sdk.Now();

    public DateTime GetServerUTCDateTime() => TimeStampToUniversalDateTime(GetServerUTCTimestamp());

    public int GetServerLocalTimestamp()
    {
        var clock = DeviceClock.Current;
        return GetServerUTCTimestamp() - WholeSeconds(clock.UtcNow - clock.LocalNow);
    }

    /// <summary>True when <paramref name="timestamp"/> is 0 or less or lies on an earlier day than the game clock.</summary>
    public bool CheckCurrentDayFutureFromGivenUTCTimestamp(int timestamp) =>
        timestamp <= 0 || timestamp / SecondsPerDay < GetServerUTCTimestamp() / SecondsPerDay;

    /// <summary>Seconds from the SDK clock to the start of its next day, truncated.</summary>
    public int GetRemainingClientTimestampUntilMidnight() => SecondsToNextDay(Sdk.Now());

    public int GetRemainingClientTimestampUntilSpecificDayMidnight(int dayOfWeek) =>
        SecondsToDayAhead(Sdk.Now(), dayOfWeek);

    /// <summary>
    /// Records a sync of the clock; the first one sets <see cref="IsSynced"/> and raises
    /// <see cref="OnTimeSynced"/>. Called on every sync of the SDK clock.
    /// </summary>
    public void SetServerTimestamp(int serverTime)
    {
        _lastSyncedTime = serverTime;
        _realTimeSinceStartupDelta = Time.RealtimeSinceStartup;
        if (IsSynced) return;
        IsSynced = true;
        OnTimeSynced.SafeInvoke();
    }

    // ---- conversions ----

    /// <summary>Whole seconds from 1970-01-01 00:00 to the date-time's clock reading, truncated; its kind is ignored.</summary>
    public int DateTimeToTimeStamp(DateTime dateTime) => WholeSeconds(dateTime - Epoch);

    public DateTime TimeStampToUniversalDateTime(double timestamp) => UtcEpoch.AddSeconds(timestamp);

    /// <summary>The moment <paramref name="timestamp"/> seconds after 1970 UTC, in the device's local time.</summary>
    public DateTime TimeStampToLocalDateTime(double timestamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(UtcEpoch.AddSeconds(timestamp), DeviceClock.Current.LocalZone);

    public DateTime UnixTimeStampToDateTime(double timestamp) => UtcEpoch.AddSeconds(timestamp);

    // ---- device-clock readings ----

    public int GetClientTimestamp() => WholeSeconds(DeviceClock.LocalNow - Epoch);

    public int GetClientUTCTimestamp() => WholeSeconds(DeviceClock.UtcNow - Epoch);

    /// <summary>0 Sunday to 6 Saturday.</summary>
    public int GetClientDayOfWeek() => (int)DeviceClock.LocalNow.DayOfWeek;

    public int GetClientUTCDayOfWeek() => (int)DeviceClock.UtcNow.DayOfWeek;

    public int GetPassedDaysUntilNow() => (DeviceClock.LocalNow - Epoch).Days;

    public int GetUTCPassedDaysUntilNow() => (DeviceClock.UtcNow - Epoch).Days;

    public double GetTotalPassedDaysUntilNow() => Math.Truncate((DeviceClock.LocalNow - Epoch).TotalDays);

    public double GetUTCTotalPassedDaysUntilNow() => Math.Truncate((DeviceClock.UtcNow - Epoch).TotalDays);

    /// <summary>The hour-of-day part (0 to 23) of the time since 1970.</summary>
    public int GetPassedHoursUntilNow() => (DeviceClock.LocalNow - Epoch).Hours;

    public int GetUTCPassedHoursUntilNow() => (DeviceClock.UtcNow - Epoch).Hours;

    public double GetTotalPassedHoursUntilNow() => Math.Truncate((DeviceClock.LocalNow - Epoch).TotalHours);

    public double GetUTCTotalPassedHoursUntilNow() => Math.Truncate((DeviceClock.UtcNow - Epoch).TotalHours);

    public int GetRemainingClientUTCTimestampUntilMidnight() => SecondsToNextDay(DeviceClock.UtcNow);

    public int GetRemainingClientUTCTimestampUntilSpecificDayMidnight(int dayOfWeek) =>
        SecondsToDayAhead(TimeStampToUniversalDateTime(GetServerUTCTimestamp()), dayOfWeek);

    /// <summary>As <see cref="CheckCurrentDayFutureFromGivenUTCTimestamp"/>, against the device's local clock.</summary>
    public bool CheckCurrentDayFutureFromGivenTimestamp(int timestamp) =>
        timestamp <= 0 || timestamp / SecondsPerDay < GetClientTimestamp() / SecondsPerDay;

    // ---- countdown texts ----

    /// <summary>A countdown with localised unit words, such as "2d 3h", "1 day", "1h 5m" or "45s".</summary>
    public string GetPrettyTimeText(int timeStamp, bool withSec, bool withHours)
    {
        var (d, h, m, s) = Split(timeStamp);
        if (d >= 1 && withHours)
            return h > 0 ? Format("{0}{1} {2}{3}", d, UnitText("d"), h, UnitText("h")) : Format("{0}{1}", d, UnitText("d"));
        if (d == 1) return Format("{0} {1}", d, UnitText("day"));
        if (d >= 2) return Format("{0} {1}", d, UnitText("days"));
        if (h >= 1)
        {
            if (m == 0) return Format("{0}{1}", h, UnitText("h"));
            return withSec
                ? Format("{0}{1} {2}{3} {4}{5}", h, UnitText("h"), m, UnitText("m"), s, UnitText("s"))
                : Format("{0}{1} {2}{3}", h, UnitText("h"), m, UnitText("m"));
        }
        if (m >= 1)
            return s != 0 ? Format("{0}{1} {2}{3}", m, UnitText("m"), s, UnitText("s")) : Format("{0}{1}", m, UnitText("m"));
        return Format("{0}{1}", s, UnitText("s"));
    }

    /// <summary>A countdown in digits: "2 Days", "25:01:01", "01:02", "02:05" or "02".</summary>
    public string GetPrettyTimeTextAlternate(int timeStamp, bool withSec, bool useDays)
    {
        var (d, h, m, s) = Split(timeStamp);
        if (useDays && d >= 2) return Format("{0} Days", d);
        if (d >= 1 || h >= 1)
        {
            var hours = timeStamp / 3600;
            return withSec ? Format("{0:D2}:{1:D2}:{2:D2}", hours, m, s) : Format("{0:D2}:{1:D2}", hours, m);
        }
        return withSec ? Format("{0:D2}:{1:D2}", m, s) : Format("{0:D2}", m);
    }

    /// <summary>A local date-time as local wall-clock seconds since 1970, rounded to the nearest second, halves to even.</summary>
    internal static int ToGameSeconds(DateTime localTime)
    {
        var seconds = Math.Round((decimal)(localTime - Epoch).Ticks / TimeSpan.TicksPerSecond, MidpointRounding.ToEven);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary>Seconds from <paramref name="now"/> to the start of its next day, truncated.</summary>
    internal static int SecondsToNextDay(DateTime now) => WholeSeconds(now.Date.AddDays(1) - now);

    protected override void Awake()
    {
        IsSynced = false;
        _lastSyncedTime = GetClientTimestamp();
        _realTimeSinceStartupDelta = Time.RealtimeSinceStartup;
    }

    protected override void Start()
    {
        // The clock reports its first sync (to the server, or to the device when the server cannot
        // tell) at most once; it may have happened before this controller existed.
        Sdk.InitGameLoder();
        _serverTime = ServerTime.Instance;
        _serverTime.Synced += OnServerTimeSynced;
        if (_serverTime.IsSynced) OnServerTimeSynced();
    }

    protected override void OnDestroy()
    {
        if (_serverTime is not null) _serverTime.Synced -= OnServerTimeSynced;
    }

    private void OnServerTimeSynced() => SetServerTimestamp(GetServerUTCTimestamp());

    private static int SecondsToDayAhead(DateTime now, int dayOfWeek) =>
        WholeSeconds(now.Date.AddDays(8 - dayOfWeek - (int)now.DayOfWeek) - now);

    private static int WholeSeconds(TimeSpan span) =>
        (int)Math.Clamp(span.Ticks / TimeSpan.TicksPerSecond, int.MinValue, int.MaxValue);

    private static (int Days, int Hours, int Minutes, int Seconds) Split(int seconds) =>
        (seconds / SecondsPerDay, seconds % SecondsPerDay / 3600, seconds % 3600 / 60, seconds % 60);

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
