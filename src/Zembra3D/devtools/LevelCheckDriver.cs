using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;
using Zembra3D.Gameplay.Results;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Shell.Popups;

namespace Zembra3D.DevTools;

/// <summary>
/// The level check's test player: it taps items as a person would (one at a time, only items in reach)
/// until the screen the check asks for is up, then leaves the game alone.
/// </summary>
public sealed class LevelCheckDriver : Component
{
    /// <summary>Seconds between two taps, about a quick player's pace.</summary>
    public const float TapInterval = 0.3f;

    /// <summary>Seconds after a hint before the player looks again, so the hint's flights can land.</summary>
    public const float HintInterval = 1f;

    /// <summary>Seconds the star popup is left to count its stars before the check takes them.</summary>
    public const float StarPopupLook = 2.5f;

    private const int PlayTriples = 2;
    private const float GiveUpLookingSeconds = 5f;
    private const int PlayLeftInTray = 3;

    private float _nextTapAt;
    private int _triplesTapped;
    private int _leftInTray;
    private float _starPopupSince = -1f;
    private float _lookingSince = -1f;
    private bool _done;

    public LevelCheckMode Mode { get; set; }

    public static LevelCheckMode ParseMode(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "continue" => LevelCheckMode.Continue,
        "star" => LevelCheckMode.Star,
        "success" => LevelCheckMode.Success,
        _ => LevelCheckMode.Play,
    };

    protected override void Update()
    {
        if (_done) return;
        if (Mode == LevelCheckMode.Success && TakeStarsWhenCounted()) return;
        if (GamePlaySceneController.Instance is not { CurrentState: GameStates.InGame } conductor) return;
        if (conductor.PairMatchController is not { IsPairMatchActive: true } pairMatch || conductor.GameCamera is not { } camera) return;
        if (PopupController.Find()?.IsPopupActive() == true || conductor.isPropTutorial) return;
        if (Time.UnscaledTime < _nextTapAt || pairMatch.TriplesInFlight > 0) return;
        if (ChooseTap(pairMatch, camera) is not { } item)
        {
            // Nothing safe in reach: a winning check takes a hint rather than risk a full tray.
            if (Mode is LevelCheckMode.Star or LevelCheckMode.Success)
            {
                pairMatch.MergePairMatchItemsViaHint(out _);
                _nextTapAt = Time.UnscaledTime + HintInterval;
            }
            return;
        }
        // The tutorial hand and the lessons wait for the first touch; a tap stands for it.
        conductor.isHasStart = true;
        pairMatch.TapPairMatchItem(item);
        _nextTapAt = Time.UnscaledTime + TapInterval;
    }

    private PairMatchItem? ChooseTap(PairMatchController pairMatch, Camera camera)
    {
        switch (Mode)
        {
            case LevelCheckMode.Play:
                if (_triplesTapped < PlayTriples * 3)
                {
                    if (LevelAutoPlayer.NextTap(pairMatch, camera) is { } next)
                    {
                        _triplesTapped++;
                        _lookingSince = -1f;
                        return next;
                    }
                    // No triple in reach yet: the pile may still be settling; after a while, go on without.
                    if (_lookingSince < 0f) _lookingSince = Time.UnscaledTime;
                    if (Time.UnscaledTime - _lookingSince < GiveUpLookingSeconds) return null;
                    _triplesTapped = PlayTriples * 3;
                }
                if (_leftInTray >= PlayLeftInTray)
                {
                    _done = true;
                    return null;
                }
                // Counted only when there is one to tap; nothing in reach now may be in reach once the pile settles.
                var odd = LevelAutoPlayer.NextNonMatchingTap(pairMatch, camera);
                if (odd is not null) _leftInTray++;
                return odd;
            case LevelCheckMode.Continue:
                return LevelAutoPlayer.NextNonMatchingTap(pairMatch, camera) ?? LevelAutoPlayer.AnyReachable(pairMatch, camera);
            default:
                return LevelAutoPlayer.NextTap(pairMatch, camera);
        }
    }

    /// <summary>In the success check, takes the stars (x1) once the star popup has shown them for a while.</summary>
    private bool TakeStarsWhenCounted()
    {
        if (PopupController.Find()?.GetCurrentActivePopup() is not StarPopup star) return false;
        if (_starPopupSince < 0f) _starPopupSince = Time.UnscaledTime;
        if (Time.UnscaledTime - _starPopupSince >= StarPopupLook)
        {
            star.OnClaimX1StarButtonClicked();
            _done = true;
        }
        return true;
    }
}
