using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Level;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The in-level magnet and extra-time offers: the countdown tries them, a tapped magnet or clock item
/// opens them again. An open offer holds the countdown; a watched video (or a share) runs the magnet
/// or the clock, a decline drops the item onto the board (or throws the one there up again).
/// </summary>
public sealed partial class GamePlaySceneController
{
    public const string MagnetUnlockLevelKey = "game_magnet_unlock_level";
    public const string AddTimeUnlockLevelKey = "game_addtime_unlock_level";
    public const int DefaultMagnetUnlockLevel = 2;
    public const int DefaultAddTimeUnlockLevel = 10;

    /// <summary>The countdown offers a magnet only while more items than this are in play.</summary>
    public const int MagnetOfferMinItemsInPlay = 30;

    /// <summary>
    /// The two offers hold the countdown each under its own name: both can be open (one queued behind
    /// the other), and answering one must not let the countdown run under the other.
    /// </summary>
    public const string MagnetOfferPauseReason = PauseReasons.Offer + ":magnet";

    public const string ExtraTimeOfferPauseReason = PauseReasons.Offer + ":addtime";

    private IRewardedVideoService? _offerRewardedVideo;

    /// <summary>The rewarded videos of the offers: the advert front unless a test sets another.</summary>
    public IRewardedVideoService OfferRewardedVideo
    {
        get => _offerRewardedVideo ??= new AdsRewardedVideoService();
        set => _offerRewardedVideo = value;
    }

    /// <summary>The countdown tries the magnet offer: from its unlock level, in play, with more than 30 items in play.</summary>
    public void OnPropMagnet()
    {
        if (IsPropMagnet) return;
        var unlock = RemoteGlobeConfig.Instance.GetInt(MagnetUnlockLevelKey, DefaultMagnetUnlockLevel);
        var inPlay = PairMatchController?.GetInstantiatedPairMatchItemList().Count ?? 0;
        if (GetUserLevel() < unlock || CurrentState != GameStates.InGame || inPlay <= MagnetOfferMinItemsInPlay) return;
        WithoutMatchSeconds_Magnet = 1;
        ShowMagnetPowerUp();
    }

    /// <summary>The countdown tries the extra-time offer: from its unlock level, in play, unless one is in progress.</summary>
    public void OnPropAddTime()
    {
        if (IsPropAddTime) return;
        var unlock = RemoteGlobeConfig.Instance.GetInt(AddTimeUnlockLevelKey, DefaultAddTimeUnlockLevel);
        if (GetUserLevel() < unlock || CurrentState != GameStates.InGame) return;
        ShowAddTimePowerUp();
    }

    /// <summary>Holds play (a running freeze too) and opens the magnet offer; the countdown routine stops.</summary>
    public void ShowMagnetPowerUp()
    {
        SetGamePaused(MagnetOfferPauseReason, true);
        StopCountdown();
        var attempt = _attempt;
        var taken = false;
        void Take(Action? closePopup, DataUpload.ConsumeOutputAction action)
        {
            if (taken || attempt != _attempt || CurrentState != GameStates.InGame) return;
            taken = true;
            closePopup.SafeInvoke();
            LevelGeneratorController?.DestroyMagnet();
            ReportOfferTaken(DataUpload.ConsumeOutputAssetType.prop_magnet, action);
            if (PreLevelPowerUpController is { } effects) effects.MagnetAni(items => OnMagnetTaken(attempt, items));
            else OnMagnetTaken(attempt, []);
        }
        OpenOffer(new GamePlayPowerUpPopupArgs(
            PowerUpTypes.prop_magnet,
            closePopup => OfferRewardedVideo.Reward(null, () => Take(closePopup, DataUpload.ConsumeOutputAction.video_get), static () => { }),
            () => DeclineMagnet(attempt),
            closePopup => Take(closePopup, DataUpload.ConsumeOutputAction.share_get)));
    }

    /// <summary>Holds play (a running freeze too) and opens the extra-time offer; the countdown routine only pauses.</summary>
    public void ShowAddTimePowerUp()
    {
        SetGamePaused(ExtraTimeOfferPauseReason, true);
        var attempt = _attempt;
        var taken = false;
        void Take(Action? closePopup, DataUpload.ConsumeOutputAction action)
        {
            if (taken || attempt != _attempt || CurrentState != GameStates.InGame) return;
            taken = true;
            ReportOfferTaken(DataUpload.ConsumeOutputAssetType.prop_addtime, action);
            closePopup.SafeInvoke();
            LevelGeneratorController?.DestroyAddTime();
            UsePowerUpAddTime(() => ResumeAfterExtraTime(attempt));
        }
        OpenOffer(new GamePlayPowerUpPopupArgs(
            PowerUpTypes.prop_addtime,
            closePopup => OfferRewardedVideo.Reward(null, () => Take(closePopup, DataUpload.ConsumeOutputAction.video_get), static () => { }),
            () => DeclineExtraTime(attempt),
            closePopup => Take(closePopup, DataUpload.ConsumeOutputAction.share_get)));
    }

    /// <summary>Holds play, runs the clock (a minute is added), then <paramref name="ac"/>.</summary>
    public void UsePowerUpAddTime(Action? ac)
    {
        SetGamePaused(ExtraTimeOfferPauseReason, true);
        IsPropAddTime = true;
        StopCountdown();
        if (PreLevelPowerUpController is { } effects) effects.ExtraTimeAni(ac);
        else
        {
            IncreaseCountdownSeconds(PreLevelPowerUpController.ExtraTimeSeconds, true);
            ac.SafeInvoke();
        }
    }

    private void OpenOffer(GamePlayPowerUpPopupArgs args)
    {
        // The offer's template must be there: a record the queue cannot show would hold play for good.
        OffersTemplates.Register(Host);
        var queue = _popupController ?? PopupController.Find();
        if (queue is not null)
        {
            queue.ShowGamePlayPowerUpPopup(args);
            return;
        }
        EngineLog.Warning("An offer was asked for without a popup queue; it counts as declined");
        args.Close.SafeInvoke();
    }

    /// <summary>The magnet has carried the items away: play resumes, and a board with no triple left is won.</summary>
    private void OnMagnetTaken(int attempt, List<PairMatchItem> items)
    {
        if (attempt != _attempt) return;
        SetGamePaused(MagnetOfferPauseReason, false);
        // A pending freeze resumes by itself when the hold is released; the countdown waits for it to end.
        if (freezeTime <= 0) StartCountdown();
        IsPropMagnet = false;
        foreach (var item in items) EventConfig.PairMatchItem.Invoke(item);
        if (CurrentState == GameStates.InGame && (PairMatchController?.GetRemainingMatches() ?? 1) <= 0) FinishGame(true);
    }

    private void DeclineMagnet(int attempt)
    {
        if (attempt != _attempt) return;
        SetGamePaused(MagnetOfferPauseReason, false);
        StartCountdown();
        if (CurrentState != GameStates.InGame) return;
        if (IsPropMagnet)
        {
            LevelGeneratorController?.PowerUpAddForce(PairMatchItemTypes.Magnet);
            return;
        }
        IsPropMagnet = true;
        LevelGeneratorController?.CreatPowewrUp(PairMatchItemTypes.Magnet);
    }

    private void ResumeAfterExtraTime(int attempt)
    {
        if (attempt != _attempt) return;
        SetGamePaused(ExtraTimeOfferPauseReason, false);
        if (freezeTime <= 0) StartCountdown();
        IsPropAddTime = false;
    }

    private void DeclineExtraTime(int attempt)
    {
        if (attempt != _attempt) return;
        // The countdown routine never stopped for this offer: releasing the hold lets it run on, unless a freeze holds it.
        SetGamePaused(ExtraTimeOfferPauseReason, false);
        if (CurrentState != GameStates.InGame) return;
        if (IsPropAddTime)
        {
            LevelGeneratorController?.PowerUpAddForce(PairMatchItemTypes.Clock);
            return;
        }
        IsPropAddTime = true;
        LevelGeneratorController?.CreatPowewrUp(PairMatchItemTypes.Clock);
    }

    private static void ReportOfferTaken(DataUpload.ConsumeOutputAssetType kind, DataUpload.ConsumeOutputAction action) =>
        DataUpload.Instance.Cost(kind.ToString(), 1, 0, DataUpload.ConsumeOutputSource.game_panel, action);
}
