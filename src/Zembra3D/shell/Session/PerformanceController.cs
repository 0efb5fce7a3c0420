using System.Collections;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Shell.Session;

/// <summary>
/// Samples the frame rate every frame and, in ten-second windows of game time, steps the stored
/// performance level down (High, then Medium, then Low) while the average stays at or under the
/// level's threshold. The level never goes up again; reaching Low ends the test windows while the
/// sampling goes on. Each evaluation stores the level it keeps or demotes to, skipping the write when the
/// store already holds it.
/// </summary>
public sealed class PerformanceController : Component
{
    /// <summary>Storage key of the level, the only value here that survives a restart.</summary>
    public const string PerformanceLevelKey = "UserPerformanceLevel";

    /// <summary>Frames at this rate or slower count as critical.</summary>
    public const int CriticalFps = 24;

    public const float FirstTestDelaySeconds = 5f;
    public const float TestWindowSeconds = 10f;
    public const float HighThreshold = 40f;
    public const float MediumThreshold = 20f;

    private readonly VantLogController _logController = new(VantLogLevels.Log, nameof(PerformanceController));
    private int _fpsCount;
    private Routine? _fpsTestRoutine;

    /// <summary>Raised with the new level when a window demotes it.</summary>
    public event Action<PerformanceLevel>? OnPerformanceLevelUpdated;

    public PerformanceLevel CurrentPerformanceLevel { get; private set; }

    public float AvarageFPS { get; private set; }

    public int CriticalFpsCount { get; private set; }

    /// <summary>The frame rate one frame of <paramref name="unscaledSeconds"/> counts as (halves to even); null for a frame of no length.</summary>
    public static int? FramesPerSecond(float unscaledSeconds) =>
        unscaledSeconds > 0f ? (int)Math.Round(1.0 / unscaledSeconds, MidpointRounding.ToEven) : null;

    protected override void Start()
    {
        ResetFpsCount();
        CurrentPerformanceLevel = GetInitialPerformanceLevel();
        _fpsTestRoutine = StartCoroutine(FpsTestRoutine(FirstTestDelaySeconds));
        _logController.Log(VantLogLevels.Warning, "CurrentPerformanceLevel -> " + CurrentPerformanceLevel);
    }

    protected override void Update()
    {
        // A frame of no length has no rate; it is left out rather than counted as infinitely fast.
        if (FramesPerSecond(Host.Time.UnscaledDeltaTime) is not { } fps) return;
        AvarageFPS = (AvarageFPS * _fpsCount + fps) / (_fpsCount + 1);
        _fpsCount++;
        if (fps <= CriticalFps) CriticalFpsCount++;
    }

    protected override void OnDestroy() => StopFpsTestRoutine();

    private void StopFpsTestRoutine()
    {
        _fpsTestRoutine?.Stop();
        _fpsTestRoutine = null;
    }

    private void ResetFpsCount()
    {
        AvarageFPS = 0f;
        CriticalFpsCount = 0;
        _fpsCount = 0;
    }

    private static PerformanceLevel GetInitialPerformanceLevel()
    {
        var storage = StoragerManager.Instance;
        return storage.HasKey(PerformanceLevelKey) ? (PerformanceLevel)storage.GetInt(PerformanceLevelKey, (int)PerformanceLevel.High) : PerformanceLevel.High;
    }

    private IEnumerator FpsTestRoutine(float startDelay)
    {
        yield return new WaitForSeconds(startDelay);
        while (true)
        {
            ResetFpsCount();
            yield return WaitForSeconds.Of(TestWindowSeconds);
            switch (CurrentPerformanceLevel)
            {
                case PerformanceLevel.High:
                    Evaluate(HighThreshold, PerformanceLevel.High, PerformanceLevel.Medium);
                    break;
                case PerformanceLevel.Medium:
                    Evaluate(MediumThreshold, PerformanceLevel.Medium, PerformanceLevel.Low);
                    break;
                default:
                    _fpsTestRoutine = null;
                    yield break;
            }
        }
    }

    /// <summary>Keeps <paramref name="level"/> when the average is above the threshold, else steps down to <paramref name="lower"/>.</summary>
    private void Evaluate(float threshold, PerformanceLevel level, PerformanceLevel lower)
    {
        if (AvarageFPS > threshold)
        {
            Store(level);
            return;
        }
        Store(lower);
        CurrentPerformanceLevel = lower;
        OnPerformanceLevelUpdated.SafeInvoke(lower);
    }

    /// <summary>
    /// Stores <paramref name="level"/> unless the store already holds it. A kept level is evaluated every
    /// ten seconds for the whole run; writing the same number again would change nothing but cost a store
    /// write and a cloud upload of the key each time.
    /// </summary>
    private static void Store(PerformanceLevel level)
    {
        var storage = StoragerManager.Instance;
        // No level is -1, so a missing key never matches.
        if (storage.GetInt(PerformanceLevelKey, -1) == (int)level) return;
        storage.SetInt(PerformanceLevelKey, (int)level);
    }
}
