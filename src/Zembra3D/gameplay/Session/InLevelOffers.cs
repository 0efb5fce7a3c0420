using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The in-level magnet and extra-time offers: the countdown tries them, a tapped magnet or clock item
/// opens them again. An open offer holds the countdown; a watched video (or a share) runs the magnet
/// or the clock, a decline drops the item onto the board (or throws the one there up again).
/// </summary>
internal sealed class InLevelOffers(GamePlaySceneController session, SessionServices services)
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
        if (session.IsPropMagnet) return;
        var unlock = RemoteGlobeConfig.Instance.GetInt(MagnetUnlockLevelKey, DefaultMagnetUnlockLevel);
        var inPlay = session.PairMatchController?.GetInstantiatedPairMatchItemList().Count ?? 0;
        if (session.GetUserLevel() < unlock || session.CurrentState != GameStates.InGame || inPlay <= MagnetOfferMinItemsInPlay) return;
        session.WithoutMatchSeconds_Magnet = 1;
        session.ShowMagnetPowerUp();
    }

    /// <summary>The countdown tries the extra-time offer: from its unlock level, in play, unless one is in progress.</summary>
    public void OnPropAddTime()
    {
        if (session.IsPropAddTime) return;
        var unlock = RemoteGlobeConfig.Instance.GetInt(AddTimeUnlockLevelKey, DefaultAddTimeUnlockLevel);
        if (session.GetUserLevel() < unlock || session.CurrentState != GameStates.InGame) return;
        session.ShowAddTimePowerUp();
    }

    /// <summary>Holds play (a running freeze too) and opens the magnet offer; the countdown routine stops.</summary>
    public void ShowMagnetPowerUp()
    {
        session.SetGamePaused(MagnetOfferPauseReason, true);
        session.StopCountdown();
        var attempt = session.Attempt;
        var taken = false;
        void Take(Action? closePopup, DataUpload.ConsumeOutputAction action)
        {
            if (taken || attempt != session.Attempt || session.CurrentState != GameStates.InGame) return;
            taken = true;
            closePopup.SafeInvoke();
            session.LevelGeneratorController?.DestroyMagnet();
            ReportOfferTaken(DataUpload.ConsumeOutputAssetType.prop_magnet, action);
            if (session.PreLevelPowerUpController is { } effects) effects.MagnetAni(items => OnMagnetTaken(attempt, items));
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
        session.SetGamePaused(ExtraTimeOfferPauseReason, true);
        var attempt = session.Attempt;
        var taken = false;
        void Take(Action? closePopup, DataUpload.ConsumeOutputAction action)
        {
            if (taken || attempt != session.Attempt || session.CurrentState != GameStates.InGame) return;
            taken = true;
            ReportOfferTaken(DataUpload.ConsumeOutputAssetType.prop_addtime, action);
            closePopup.SafeInvoke();
            session.LevelGeneratorController?.DestroyAddTime();
            session.UsePowerUpAddTime(() => ResumeAfterExtraTime(attempt));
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
        session.SetGamePaused(ExtraTimeOfferPauseReason, true);
        session.IsPropAddTime = true;
        session.StopCountdown();
        if (session.PreLevelPowerUpController is { } effects) effects.ExtraTimeAni(ac);
        else
        {
            session.IncreaseCountdownSeconds(PreLevelPowerUpController.ExtraTimeSeconds, true);
            ac.SafeInvoke();
        }
    }

    private void OpenOffer(GamePlayPowerUpPopupArgs args)
    {
        // The offer's template must be there: a record the queue cannot show would hold play for good.
        OffersTemplates.Register(session.Host);
        var queue = services.PopupController ?? PopupController.Find();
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
        if (attempt != session.Attempt) return;
        session.SetGamePaused(MagnetOfferPauseReason, false);
        // A pending freeze resumes by itself when the hold is released; the countdown waits for it to end.
        if (session.freezeTime <= 0) session.StartCountdown();
        session.IsPropMagnet = false;
        foreach (var item in items) EventConfig.PairMatchItem.Invoke(item);
        if (session.CurrentState == GameStates.InGame && (session.PairMatchController?.GetRemainingMatches() ?? 1) <= 0) session.FinishGame(true);
    }

    private void DeclineMagnet(int attempt)
    {
        if (attempt != session.Attempt) return;
        session.SetGamePaused(MagnetOfferPauseReason, false);
        session.StartCountdown();
        if (session.CurrentState != GameStates.InGame) return;
        if (session.IsPropMagnet)
        {
            session.LevelGeneratorController?.PowerUpAddForce(PairMatchItemTypes.Magnet);
            return;
        }
        session.IsPropMagnet = true;
        session.LevelGeneratorController?.CreatPowewrUp(PairMatchItemTypes.Magnet);
    }

    private void ResumeAfterExtraTime(int attempt)
    {
        if (attempt != session.Attempt) return;
        session.SetGamePaused(ExtraTimeOfferPauseReason, false);
        if (session.freezeTime <= 0) session.StartCountdown();
        session.IsPropAddTime = false;
    }

    private void DeclineExtraTime(int attempt)
    {
        if (attempt != session.Attempt) return;
        // The countdown routine never stopped for this offer: releasing the hold lets it run on, unless a freeze holds it.
        session.SetGamePaused(ExtraTimeOfferPauseReason, false);
        if (session.CurrentState != GameStates.InGame) return;
        if (session.IsPropAddTime)
        {
            session.LevelGeneratorController?.PowerUpAddForce(PairMatchItemTypes.Clock);
            return;
        }
        session.IsPropAddTime = true;
        session.LevelGeneratorController?.CreatPowewrUp(PairMatchItemTypes.Clock);
    }

    private static void ReportOfferTaken(DataUpload.ConsumeOutputAssetType kind, DataUpload.ConsumeOutputAction action) =>
        DataUpload.Instance.Cost(kind.ToString(), 1, 0, DataUpload.ConsumeOutputSource.game_panel, action);
}
