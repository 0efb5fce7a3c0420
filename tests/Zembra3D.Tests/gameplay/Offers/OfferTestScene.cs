using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Tests.Gameplay.Session;

namespace Zembra3D.Tests.Gameplay.Offers;

/// <summary>
/// A level of the real gameplay scene in play, with the offers' rewarded videos scripted. Level 6 by
/// default: past every lesson, so play starts at once.
/// </summary>
internal sealed class OfferTestScene : IDisposable
{
    public OfferTestScene(int level = 6)
    {
        Game = new GameplayTestHost(level, withMenu: false);
        Game.OpenLevel();
        Conductor.OfferRewardedVideo = Video;
    }

    public GameplayTestHost Game { get; }
    public ScriptedRewardedVideo Video { get; } = new();
    public GamePlaySceneController Conductor => Game.Conductor;
    public PairMatchController Board => Game.Board;
    public LevelGeneratorController Generator => Conductor.LevelGeneratorController!;
    public PreLevelPowerUpController Effects => Conductor.PreLevelPowerUpController!;

    /// <summary>The offer popup on screen, or null.</summary>
    public GamePlayPowerUpPopup? Offer => Game.Popups.GetCurrentActivePopup() as GamePlayPowerUpPopup;

    /// <summary>The offer on screen once its show animation has run.</summary>
    public GamePlayPowerUpPopup ShownOffer()
    {
        Game.StepUntil(() => Offer is not null, "the offer popup");
        Game.Step(12);
        return Offer!;
    }

    public void StepSeconds(float seconds) => Game.Step((int)MathF.Ceiling(seconds * 30f));

    public void Dispose() => Game.Dispose();
}
