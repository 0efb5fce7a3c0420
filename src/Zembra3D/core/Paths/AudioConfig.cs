/*
 * Gives sounds their string keys as compile-time constants; there is no state and no method, so no
 * call order matters here. Most values are addresses that start with "Audio/", while a few are
 * bare clip names that repeat the last segment of an address declared beside them. The compiler
 * checks a constant's name but not the text in it, so a mistyped address still builds. Constants
 * are copied into the code that uses them, so after changing a value, rebuild each assembly that
 * refers to it.
 */
namespace Zembra3D.Core.Paths;

/// <summary>
/// Every sound by its key: the address of the sound below the asset root ("Assets/AARes/"), without
/// its extension. The few bare names are what a repeating sound is stopped by (its clip name).
/// </summary>
public static class AudioConfig
{
    public const string CloseAudioClip = "Audio/close";
    public const string FailAudioClip = "Audio/lost";
    public const string WinAudioClip = "Audio/win";
    public const string ButtonAudioClip = "Audio/button";
    public const string GoldflyAudioClip = "Audio/goldfly";
    public const string Goldfly2AudioClip = "Audio/goldfly2";
    public const string ChestopenAudioClip = "Audio/chestopen";
    public const string GetAudioClip = "Audio/get";
    public const string TimeAudioClip = "Audio/time";
    public const string CleanAudioClip = "Audio/clean";
    public const string RushAudioClip = "Audio/rush";
    public const string ClockinAudioClip = "Audio/clockin";
    public const string MagnetinAudioClip = "Audio/magnetin";
    public const string Ufo1AudioClip = "Audio/ufo1";
    public const string Ufo2AudioClip = "Audio/ufo2";
    public const string Ufo3AudioClip = "Audio/ufo3";
    public const string adflyAudioClip = "Audio/adfly";
    public const string propProduceAudioClip = "Audio/propproduce";
    public const string itemProduceAudioClip = "Audio/itemproduce";
    public const string MainBGMAudioClip = "Audio/mainBGM";
    public const string BGM1AudioClip = "Audio/levelBGM1";
    public const string BGM2AudioClip = "Audio/levelBGM2";
    public const string BGM3AudioClip = "Audio/levelBGM3";
    public const string BGM4AudioClip = "Audio/levelBGM4";
    public const string open_target = "Audio/open_target";
    /// <summary>
    /// The four numbered level keys begin with this same text, so a text search or prefix match for
    /// it finds them too; compare whole strings to tell them apart.
    /// </summary>
    public const string BGMAudioClip = "Audio/levelBGM";
    public const string TransitionStartAudioClip = "Audio/transitionStart";
    /// <summary>
    /// Its last segment, "transitionLoop", is repeated by hand in TransitionStandAudioClipName;
    /// change both together, or a stop by name no longer matches the clip.
    /// </summary>
    public const string TransitionStandAudioClip = "Audio/transitionLoop";
    public const string TransitionEndAudioClip = "Audio/transitionEnd";
    // Bare clip names: a repeating sound is stopped by the name of the clip playing.
    public const string TransitionStandAudioClipName = "transitionLoop";
    /// <summary>
    /// This address has an underscore where the next two have a hyphen, so the three cannot be
    /// built from one pattern.
    /// </summary>
    public const string ComboRankFeedbackMinAudioClip = "Audio/combo_min";
    public const string ComboRankFeedbackMidAudioClip = "Audio/combo-mid";
    public const string ComboRankFeedbackMaxAudioClip = "Audio/combo-max";
    public const string ObstacleHitAudioClip = "Audio/Sci-FiClick";
    public const string DiamondCollectAudioClip = "Audio/Coins10";
    public const string StarCollectAudioClip = "Audio/StarCollect";
    public const string ExplodeAudioClip = "Audio/EarthPunch4";
    /// <summary>
    /// MergeSuccessAudioClip repeats this literal rather than referring to this constant, so a new
    /// address here leaves the merge sound on the old one.
    /// </summary>
    public const string BonusAudioClip = "Audio/SpecialPowerup";
    public const string HammerHitAudioClip = "Audio/HammerHit";
    public const string SprayAudioClip = "Audio/spray";
    public const string SprayShakeAudioClip = "Audio/spraycan-shake";
    public const string SelectPairMatchItemAudioClip = "Audio/tap-sound";
    // The merge success shares the bonus item's sound.
    public const string MergeSuccessAudioClip = "Audio/SpecialPowerup";
    public const string MergeFailAudioClip = "Audio/MergeFail";
    public const string FreezeAudioClip = "Audio/Freeze";
    public const string PackRewardOpenAudioClip = "Audio/PackRewardOpen";
    public const string PiggyBankCollectAudioClip = "Audio/collect_coin_04";
    public const string PiggyBankDenyAudioClip = "Audio/lose1";
    public const string WheelOfFortuneIndicatorAudioClip = "Audio/wof-indicator";
    // No pop sound was ever delivered; the key stays empty and plays nothing.
    public const string PopAudioClip = "";
    public const string ButterFlySuccessAudioClip = "Audio/butterflyHit";
    public const string OtherSuccessAudioClip = "Audio/flowerHit";
    public const string ufostar = "Audio/ufostar";
    public const string ufoloop = "Audio/ufoloop";
    /// <summary>
    /// The address in ufoloop without its folder: "Audio/ufoloop" gives "ufoloop". Passing one
    /// where the other is expected compiles, since both are plain strings.
    /// </summary>
    public const string ufoloopLoop = "ufoloop";
    public const string ufoxi = "Audio/ufoxi";
    /// <summary>
    /// Pairs with ufoxi in the same way, so renaming that clip means editing both values.
    /// </summary>
    public const string ufoxiLoop = "ufoxi";
    public const string ufoend = "Audio/ufoend";
}
