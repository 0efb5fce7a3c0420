using System.Collections;
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Level.Items;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The combo window and the stars it earns: every merge within the window raises the combo and earns
/// the combo before it in stars, which fly from the merge to the star bar within half a second.
/// </summary>
internal sealed class ComboWindow(GamePlaySceneController session, AttemptTally tally, SessionServices services, LevelCountdown clock, VantLogController log)
{
    /// <summary>The window after the first merge of a chain is 10 s, then 8, 6.4, 5.12 ...</summary>
    public const float ComboWindowBase = 8f;
    public const float ComboWindowShrink = 0.8f;

    /// <summary>A gap longer than this between two looks at the clock (the app in the background) does not eat the window.</summary>
    public const float ComboLongGapSeconds = 1f;

    /// <summary>The pet's merge sound follows the merge sound by this much.</summary>
    public const float PetSoundDelay = 0.15f;

    private Routine? _comboCountdownCoroutine;
    private readonly List<Routine> _comboStarCoroutines = [];

    /// <summary>The window the next merge must fall in, after a merge that found the combo at <paramref name="comboBefore"/>.</summary>
    public static float ComboWindowAfter(int comboBefore) => ComboWindowBase * MathF.Pow(ComboWindowShrink, comboBefore - 1);

    /// <summary>Starts the combo window routine, replacing a running one.</summary>
    public void StartComboCountdown()
    {
        StopComboCountdown();
        _comboCountdownCoroutine = session.StartCoroutine(ComboCountdown());
    }

    public void StopComboCountdown()
    {
        try
        {
            _comboCountdownCoroutine?.Stop();
        }
        catch (Exception e)
        {
            log.Log(VantLogLevels.Error, e.Message);
        }
        _comboCountdownCoroutine = null;
    }

    /// <summary>The start of play and every resume start the window this way; a window still running is left as it is.</summary>
    public void StartComboWindow()
    {
        if (_comboCountdownCoroutine is not null) return;
        _comboCountdownCoroutine = session.StartCoroutine(ComboCountdown());
    }

    private IEnumerator ComboCountdown()
    {
        yield return new WaitForSeconds(0.5f);
        var last = Time.TimeSinceStart;
        if (session.CurrentCountdownSeconds <= 0)
        {
            _comboCountdownCoroutine = null;
            yield break;
        }
        while (true)
        {
            while (clock.IsAdvertCovering()) yield return null;
            var now = Time.TimeSinceStart;
            var dt = now - last;
            if (dt > ComboLongGapSeconds) dt = 0f;
            session.ComboLeftTime -= dt;
            last = now;
            if (session.ComboLeftTime < 0f)
            {
                session.ComboAmount = 0;
                session.ComboLeftTime = 0f;
                services.AudioController?.ResetStarCollectPitch();
            }
            yield return null;
            if (session.CurrentCountdownSeconds <= 0)
            {
                _comboCountdownCoroutine = null;
                yield break;
            }
        }
    }

    /// <summary>Three items have merged: sounds, vibration, the combo and its stars.</summary>
    public void OnPairItemMergeCompleted(MATCHTYPE type, Vector3 mergePosition, Vector3 pos, AudioClip? audioClip)
    {
        var sound = type == MATCHTYPE.Buttlerfly ? AudioConfig.ButterFlySuccessAudioClip : AudioConfig.OtherSuccessAudioClip;
        services.AudioController?.PlaySoundOneShot(sound, AUDIO_TYPE.mp3);
        if (session.CurrentUser?.IsVibrationActive == true) Sdk.QV.SDK?.VibrateLong();
        if (audioClip is not null)
        {
            var audio = services.AudioController;
            CoroutineManager.Instance.Delay(PetSoundDelay, () =>
            {
                if (EngineObject.IsAlive(audio)) audio!.PlaySoundOneShot(audioClip);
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
        var c = session.ComboAmount;
        tally.EarnedStarCount += c;
        session.ComboLeftTime = ComboWindowAfter(c);
        if (session.GetUserLevel() < 2) return;
        StartComboStars(c, mergePosition, reward: false);
        session.ComboAmount = Math.Min(c + 1, GamePlaySceneController.MaxComboAmount);
        EventConfig.ShowCombo.Invoke(pos, session.ComboAmount);
    }

    public void StartComboStars(int comboAmount, Vector3 mergePosition, bool reward)
    {
        if (comboAmount <= 0) return;
        _comboStarCoroutines.RemoveAll(static r => !r.IsRunning);
        _comboStarCoroutines.Add(session.StartCoroutine(CollectComboStar(comboAmount, mergePosition, reward)));
    }

    /// <summary>Stops every combo-star routine (the reward variant shares the list).</summary>
    public void StopCollectComboStar()
    {
        foreach (var routine in _comboStarCoroutines) routine.Stop();
        _comboStarCoroutines.Clear();
    }

    private IEnumerator CollectComboStar(int comboAmount, Vector3 mergePosition, bool reward)
    {
        var point = session.InverseGameplayWorldPositionToCanvasWorldPosition(mergePosition);
        var gap = WaitForSeconds.Of(0.5f / comboAmount);
        for (var i = 0; i < comboAmount; i++)
        {
            if (reward)
            {
                session.GameplayStarBarUI?.CollectComboRewardStarFromGivenPosition(point);
            }
            else
            {
                services.AudioController?.PlayStarCollectSound();
                session.GameplayStarBarUI?.CollectStarFromGivenPosition(point);
            }
            yield return gap;
        }
    }
}
