using System.Collections;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Timing;
using Zembra3D.Gameplay.Session;
using Zembra3D.Gameplay.Tutorial;

namespace Zembra3D.Gameplay.Offers;

/// <summary>
/// Drives the offers check screen: waits for the level, then opens the offer, takes the lesson
/// dialog or starts an effect, as the check mode says (an effect is then held still mid-way). The
/// rewarded video counts as watched at once.
/// </summary>
public sealed class OffersCheckDriver : Component
{
    public string Mode { get; set; } = "magnet";

    protected override void Start() => StartCoroutine(Drive());

    private IEnumerator Drive()
    {
        while (GamePlaySceneController.Instance is not { IsReadyPairMatchItem: true }) yield return null;
        var conductor = GamePlaySceneController.Instance!;
        conductor.OfferRewardedVideo = new WatchedRewardedVideo();
        yield return new WaitForSeconds(0.3f);
        EngineLog.Info($"OffersCheck: '{Mode}' at frame {Time.FrameCount}");
        switch (Mode)
        {
            case "addtime":
                conductor.ShowAddTimePowerUp();
                break;
            case "lesson":
            case "tutorial":
                break;
            case "pointer":
                while (!DialogManager.Instance.Dialogs.ContainsKey(PrefabPath.PropUnlockPopup)) yield return null;
                yield return new WaitForSeconds(0.6f);
                (DialogManager.Instance.Dialogs[PrefabPath.PropUnlockPopup] as PropUnlockPopup)?.OnGetButtonClicked();
                break;
            case "magnetrun":
                conductor.PreLevelPowerUpController?.MagnetAni(null);
                // Held still while the magnet carries its triples, so any later frame shows it.
                yield return new WaitForSeconds(1.45f);
                Time.TimeScale = 0f;
                break;
            case "clock":
                conductor.PreLevelPowerUpController?.ExtraTimeAni(null);
                // Held still once the clock has grown in the middle of the screen.
                yield return new WaitForSeconds(1.05f);
                Time.TimeScale = 0f;
                break;
            default:
                conductor.ShowMagnetPowerUp();
                break;
        }
    }
}
