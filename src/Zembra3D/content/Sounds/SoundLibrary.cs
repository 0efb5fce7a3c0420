using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Sounds.Effects;
using Zembra3D.Content.Sounds.Synthesis;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds;

/// <summary>
/// Every sound effect the game plays, synthesised on request (44.1 kHz mono, under 2 s each) and
/// identical on every call. Keys are the game's own sound keys, such as "Audio/button"; a clip is
/// named after the key's last segment ("button", "ufoloop", "Cat"), which is the name the audio
/// controller stops a repeating sound by. Nothing is rendered until a key is asked for.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Longest effect, in seconds.</summary>
    public const double MaxSeconds = 2.0;

    /// <summary>Languages that have combo-rank calls; the calls are the same sound in each.</summary>
    public static IReadOnlyList<string> ComboLanguages { get; } = ["ChineseSimplified", "English"];

    /// <summary>Pet kinds that have a voice ("Audio/Pet/" + kind).</summary>
    public static IReadOnlyList<string> PetKinds { get; } = ["Raccoon", "Penda1", "Rabbit", "Cat", "Tiger", "Penda2"];

    private static readonly Dictionary<string, Func<SampleBuffer>> Recipes = BuildRecipes();

    /// <summary>Every effect key, exactly as the game names it.</summary>
    public static IReadOnlyCollection<string> Keys { get; } = Recipes.Keys.ToArray();

    /// <summary>Keys of the sounds that are played on repeat; each of these loops without a seam.</summary>
    public static IReadOnlyCollection<string> LoopingKeys { get; } = ["Audio/transitionLoop", "Audio/ufoloop", "Audio/ufoxi"];

    public static bool TryCreate(string key, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (!Recipes.TryGetValue(key, out var recipe))
        {
            clip = null;
            return false;
        }
        var buffer = recipe();
        // A recipe that rings on too long is cut with a short fade rather than left to overrun.
        if (buffer.Seconds > MaxSeconds) buffer.CutTo(MaxSeconds).FadeOut(0.05);
        clip = buffer.ToClip(ClipName(key));
        return true;
    }

    /// <summary>The clip name of a key: its last path segment.</summary>
    public static string ClipName(string key) => key[(key.LastIndexOf('/') + 1)..];

    private static Dictionary<string, Func<SampleBuffer>> BuildRecipes()
    {
        var recipes = new Dictionary<string, Func<SampleBuffer>>(StringComparer.Ordinal)
        {
            // Interface and scene changes.
            ["Audio/button"] = InterfaceSounds.Button,
            ["Audio/close"] = InterfaceSounds.Close,
            ["Audio/tap-sound"] = InterfaceSounds.Tap,
            ["Audio/transitionStart"] = InterfaceSounds.TransitionStart,
            ["Audio/transitionEnd"] = InterfaceSounds.TransitionEnd,
            ["Audio/transitionLoop"] = InterfaceSounds.TransitionLoop,
            ["Audio/wof-indicator"] = InterfaceSounds.WheelIndicator,
            ["Audio/Sci-FiClick"] = InterfaceSounds.SciFiClick,
            // The board.
            ["Audio/flowerHit"] = MatchSounds.FlowerHit,
            ["Audio/butterflyHit"] = MatchSounds.ButterflyHit,
            ["Audio/MergeFail"] = MatchSounds.MergeFail,
            ["Audio/SpecialPowerup"] = MatchSounds.SpecialPowerup,
            ["Audio/combo_min"] = () => MatchSounds.Combo(0),
            ["Audio/combo-mid"] = () => MatchSounds.Combo(1),
            ["Audio/combo-max"] = () => MatchSounds.Combo(2),
            ["Audio/time"] = MatchSounds.Time,
            ["Audio/StarCollect"] = MatchSounds.StarCollect,
            // Results and rewards.
            ["Audio/win"] = RewardSounds.Win,
            ["Audio/lost"] = RewardSounds.Lost,
            ["Audio/get"] = RewardSounds.Get,
            ["Audio/chestopen"] = RewardSounds.ChestOpen,
            ["Audio/PackRewardOpen"] = RewardSounds.PackRewardOpen,
            ["Audio/goldfly"] = () => RewardSounds.GoldFly(8, 0.8, 2000, 3000, seed: 211),
            ["Audio/goldfly2"] = () => RewardSounds.GoldFly(4, 0.35, 2600, 3400, seed: 223),
            ["Audio/collect_coin_04"] = RewardSounds.CoinCollect,
            ["Audio/Coins10"] = RewardSounds.Coins10,
            ["Audio/lose1"] = RewardSounds.Deny,
            ["Audio/open_target"] = RewardSounds.OpenTarget,
            ["Audio/adfly"] = RewardSounds.AdFly,
            ["Audio/itemproduce"] = RewardSounds.ItemProduce,
            ["Audio/propproduce"] = RewardSounds.PropProduce,
            // Power-ups and tools.
            ["Audio/Freeze"] = PowerUpSounds.Freeze,
            ["Audio/clockin"] = PowerUpSounds.ClockIn,
            ["Audio/magnetin"] = PowerUpSounds.MagnetIn,
            ["Audio/rush"] = PowerUpSounds.Rush,
            ["Audio/clean"] = PowerUpSounds.Clean,
            ["Audio/HammerHit"] = PowerUpSounds.HammerHit,
            ["Audio/spray"] = PowerUpSounds.Spray,
            ["Audio/spraycan-shake"] = PowerUpSounds.SprayShake,
            ["Audio/EarthPunch4"] = PowerUpSounds.Explosion,
            // The saucer.
            ["Audio/ufostar"] = SaucerSounds.Arrive,
            ["Audio/ufoloop"] = SaucerSounds.HoverLoop,
            ["Audio/ufoxi"] = SaucerSounds.BeamLoop,
            ["Audio/ufoend"] = SaucerSounds.BeamOff,
            ["Audio/ufo1"] = () => SaucerSounds.Bleep(0),
            ["Audio/ufo2"] = () => SaucerSounds.Bleep(1),
            ["Audio/ufo3"] = () => SaucerSounds.Bleep(2),
        };

        Func<SampleBuffer>[] voices = [PetVoices.Raccoon, PetVoices.Panda, PetVoices.Rabbit, PetVoices.Cat, PetVoices.Tiger, PetVoices.PandaGiggle];
        for (var i = 0; i < PetKinds.Count; i++) recipes["Audio/Pet/" + PetKinds[i]] = voices[i];

        foreach (var language in ComboLanguages)
        {
            for (var rank = 1; rank <= ComboVoices.HighestRank; rank++)
            {
                var captured = rank;
                recipes[$"Audio/Language/{language}/rank_{rank}_audio"] = () => ComboVoices.Rank(captured);
            }
        }
        return recipes;
    }
}
