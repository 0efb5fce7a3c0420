using System.Collections;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Routines;
using Zembra3D.Shell;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// The start-of-level path: spends the power-ups chosen before the level, one after another, and runs
/// the magnet and clock effects for those two kinds. Nothing starts it in the running game; it is kept
/// complete so a pre-level selection can be played through it.
/// </summary>
public sealed partial class PreLevelPowerUpController
{
    private Routine? _usePreLevelPowerUpsRoutine;
    private Func<bool>? _isInterstitialShown;
    private Action<PowerUpTypes>? _usePowerUp;

    /// <summary>True while the pre-level path runs.</summary>
    public bool IsUsingPreLevelPowerUps => _usePreLevelPowerUpsRoutine is { IsRunning: true };

    /// <summary>Holds the path while an interstitial covers the screen; the registry's advert front unless set.</summary>
    public Func<bool>? IsInterstitialShown { get => _isInterstitialShown; set => _isInterstitialShown = value; }

    /// <summary>Spends one power-up of a kind from the stock; the registry's inventory unless set.</summary>
    public Action<PowerUpTypes>? UsePowerUp { get => _usePowerUp; set => _usePowerUp = value; }

    /// <summary>
    /// Spends the player's last pre-level selection, smallest kind first; <paramref name="callback"/> gets
    /// whether a magnet and a clock ran. An empty selection calls back at once.
    /// </summary>
    public void StartUsePreLevelPowerUps(Action<bool, bool>? callback)
    {
        var chosen = _userController?.GetLastSelectedPreLevelPowerUps() ?? [];
        var kinds = chosen.OrderBy(static k => (byte)k).ToList();
        if (kinds.Count == 0)
        {
            callback?.Invoke(false, false);
            return;
        }
        StopUsePreLevelPowerUps();
        _usePreLevelPowerUpsRoutine = StartCoroutine(UsePreLevelPowerUps(kinds, callback));
    }

    public void StopUsePreLevelPowerUps()
    {
        if (_usePreLevelPowerUpsRoutine is { IsRunning: true }) StopCoroutine(_usePreLevelPowerUpsRoutine);
        _usePreLevelPowerUpsRoutine = null;
    }

    public void PreparePreLevelPowerUps()
    {
        ResetUI();
        InitializeVariables();
    }

    /// <summary>Clears the path's routine and every step's handle.</summary>
    public void InitializeVariables()
    {
        _usePreLevelPowerUpsRoutine = null;
        ClearSequenceHandles();
    }

    private void AwakePreLevel(ControllerManager? registry)
    {
        // The registry's advert front and power-up inventory, unless a scene or a test set others.
        if (registry?.AdvertisementController is { } adverts) _isInterstitialShown ??= () => IsAlive(adverts) && adverts.IsInterstitialShown;
        if (registry?.PowerUpController is { } powerUps) _usePowerUp ??= kind => powerUps.UsePowerUp(kind);
    }

    private IEnumerator UsePreLevelPowerUps(List<PowerUpTypes> kinds, Action<bool, bool>? callback)
    {
        while (_isInterstitialShown?.Invoke() == true) yield return null;
        foreach (var kind in kinds)
        {
            _usePowerUp?.Invoke(kind);
            if (kind == PowerUpTypes.prop_magnet)
            {
                yield return new WaitForSeconds(StartDelaySeconds);
                var run = StartMagnetRun(null);
                while (run.InProgress) yield return null;
            }
            else if (kind == PowerUpTypes.prop_addtime)
            {
                yield return new WaitForSeconds(StartDelaySeconds);
                var done = false;
                _extraTimeRunning = true;
                StartExtraTimeRun(() => done = true);
                while (!done) yield return null;
            }
        }
        _usePreLevelPowerUpsRoutine = null;
        callback?.Invoke(MagnetUsed, TimerUsed);
    }
}
