using System.Collections;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Level;
using Zembra3D.Level.Items;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The combo window and the stars it earns: every merge within the window raises the combo and earns
/// the combo before it in stars, which fly from the merge to the star bar within half a second.
/// </summary>
public sealed partial class GamePlaySceneController
{
    /// <summary>The window after the first merge of a chain is 10 s, then 8, 6.4, 5.12 ...</summary>
    public const float ComboWindowBase = 8f;
    public const float ComboWindowShrink = 0.8f;

    /// <summary>A gap longer than this between two looks at the clock (the app in the background) does not eat the window.</summary>
    public const float ComboLongGapSeconds = 1f;

    /// <summary>The pet's merge sound follows the merge sound by this much.</summary>
    public const float PetSoundDelay = 0.15f;

    /// <summary>The window the next merge must fall in, after a merge that found the combo at <paramref name="comboBefore"/>.</summary>
    public static float ComboWindowAfter(int comboBefore) => ComboWindowBase * MathF.Pow(ComboWindowShrink, comboBefore - 1);

    /// <summary>Starts the combo window routine, replacing a running one.</summary>
    public void StartComboCountdown()
    {
        StopComboCountdown();
        _comboCountdownCoroutine = StartCoroutine(ComboCountdown());
    }

    public void StopComboCountdown()
    {
        try
        {
            _comboCountdownCoroutine?.Stop();
        }
        catch (Exception e)
        {
            _logController.Log(VantLogLevels.Error, e.Message);
        }
        _comboCountdownCoroutine = null;
    }

    /// <summary>The start of play and every resume start the window this way; a window still running is left as it is.</summary>
    private void StartComboWindow()
    {
        if (_comboCountdownCoroutine is not null) return;
        _comboCountdownCoroutine = StartCoroutine(ComboCountdown());
    }

    private IEnumerator ComboCountdown()
    {
        yield return new WaitForSeconds(0.5f);
        var last = Time.TimeSinceStart;
        if (CurrentCountdownSeconds <= 0)
        {
            _comboCountdownCoroutine = null;
            yield break;
        }
        while (true)
        {
            while (IsAdvertCovering()) yield return null;
            var now = Time.TimeSinceStart;
            var dt = now - last;
            if (dt > ComboLongGapSeconds) dt = 0f;
            ComboLeftTime -= dt;
            last = now;
            if (ComboLeftTime < 0f)
            {
                ComboAmount = 0;
                ComboLeftTime = 0f;
                _audioController?.ResetStarCollectPitch();
            }
            yield return null;
            if (CurrentCountdownSeconds <= 0)
            {
                _comboCountdownCoroutine = null;
                yield break;
            }
        }
    }

    /// <summary>Three items have merged: sounds, vibration, the combo and its stars.</summary>
    private void OnPairItemMergeCompleted(MATCHTYPE type, Vector3 mergePosition, Vector3 pos, AudioClip? audioClip)
    {
        var sound = type == MATCHTYPE.Buttlerfly ? AudioConfig.ButterFlySuccessAudioClip : AudioConfig.OtherSuccessAudioClip;
        _audioController?.PlaySoundOneShot(sound, AUDIO_TYPE.mp3);
        if (CurrentUser?.IsVibrationActive == true) Sdk.QV.SDK?.VibrateLong();
        if (audioClip is not null)
        {
            var audio = _audioController;
            CoroutineManager.Instance.Delay(PetSoundDelay, () =>
            {
                if (IsAlive(audio)) audio!.PlaySoundOneShot(audioClip);
            });
        }
        ApplyMergeToCombo(mergePosition, pos);
    }

    /// <summary>
    /// The combo before this merge is earned in stars and the window is set for the next; from level 2 on
    /// the stars fly and the combo rises (to at most 20) and is shown.
    /// </summary>
    public void ApplyMergeToCombo(Vector3 mergePosition, Vector3 pos)
    {
        var c = ComboAmount;
        _earnedStarCount += c;
        ComboLeftTime = ComboWindowAfter(c);
        if (GetUserLevel() < 2) return;
        StartCollectComboStar(c, mergePosition);
        ComboAmount = Math.Min(c + 1, MaxComboAmount);
        EventConfig.ShowCombo.Invoke(pos, ComboAmount);
    }

    public void StartCollectComboStar(int comboAmount, Vector3 mergePosition) => StartComboStars(comboAmount, mergePosition, reward: false);

    public void StartCollectComboRewardStar(int comboAmount, Vector3 mergePosition) => StartComboStars(comboAmount, mergePosition, reward: true);

    private void StartComboStars(int comboAmount, Vector3 mergePosition, bool reward)
    {
        if (comboAmount <= 0) return;
        _comboStarCoroutines.RemoveAll(static r => !r.IsRunning);
        _comboStarCoroutines.Add(StartCoroutine(CollectComboStar(comboAmount, mergePosition, reward)));
    }

    /// <summary>Stops every combo-star routine (the reward variant shares the list).</summary>
    public void StopCollectComboStar()
    {
        foreach (var routine in _comboStarCoroutines) routine.Stop();
        _comboStarCoroutines.Clear();
    }

    public void StopCollectComboRewardStar() => StopCollectComboStar();

    private IEnumerator CollectComboStar(int comboAmount, Vector3 mergePosition, bool reward)
    {
        var point = InverseGameplayWorldPositionToCanvasWorldPosition(mergePosition);
        var gap = WaitForSeconds.Of(0.5f / comboAmount);
        for (var i = 0; i < comboAmount; i++)
        {
            if (reward)
            {
                GameplayStarBarUI?.CollectComboRewardStarFromGivenPosition(point);
            }
            else
            {
                _audioController?.PlayStarCollectSound();
                GameplayStarBarUI?.CollectStarFromGivenPosition(point);
            }
            yield return gap;
        }
    }

    /// <summary>A board point as a world point of the heads-up canvas (merge effects and flying stars start there).</summary>
    public Vector3 InverseGameplayWorldPositionToCanvasWorldPosition(Vector3 worldPosition)
    {
        if (GameplayUI is not { } ui) return worldPosition;
        return ui.RectTransformPositionToWorldPosition(ui.WorldPositionToCanvasPosition(worldPosition));
    }

    public Vector3 GetGameplayCanvasSafeAreaRectTransformSize()
    {
        var size = GameplayUI?.GetSafeAreaRectTransformSize() ?? Vector2.Zero;
        return new Vector3(size.X, size.Y, 0f);
    }
}
