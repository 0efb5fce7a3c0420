/*
 * Guards the language files that are copied beside the test binaries under Resources. Read turns
 * one JSON file into a dictionary and fails on a malformed file or a repeated key, so the tests
 * built on it can compare plain key sets. They set English against Chinese within a folder, and
 * the game's folder against the SDK's within a language. Placeholders reduces a text to its
 * numbered markers for the comparison of translations.
 */
using System.Text.RegularExpressions;
using Zembra3D.Core.Localisation;

namespace Zembra3D.Tests.Core.Localisation;

/// <summary>The shipped language files: complete, parallel and free of gaps.</summary>
public partial class LanguageFilesTests
{
    private static readonly string[] Languages = ["English", "ChineseSimplified"];

    /// <summary>Keys the game asks for by name; a missing one would show its raw key on screen.</summary>
    private static readonly string[] RequiredKeys =
    [
        "3_days_free_trial_then_per_week", "At_least_gold_needed", "Claim", "CodeXLockItemNeedNum", "DailyChallengeLock",
        "DailyChallengeSuccess", "DailyChallengeVideo", "DailyChallengeBtn", "Duplicate_transaction_try_again_later", "ExtraTime",
        "FULL", "FlowerLang", "Get_More_Lives", "Gold_not_Enough", "Great_job_Thanks_for_the_help", "ItemLang", "LEVEL", "LV",
        "Level", "Magnet", "No_More_Energy", "No_More_Lives", "Open", "Out_of_Boxes", "Payment_declined_try_again_later",
        "PetItemLevelLock", "PetPanelBtnUnlock", "PiggyBankInfo", "Please_check_the_Internet_and_try_it_again",
        "Please_try_again_later", "Product_unavailable_try_again_later", "Purchase_cancelled_by_user",
        "Purchase_pending_try_again_later", "Purchase_unavailable_try_again_later", "QuitInfo", "ShareInfo", "ShareInfo1",
        "ShareInfo2", "ShareInfo3", "Signature_invalid_try_again_later", "SubscriptionInfo", "Time_is_Up",
        "Unknown_reason_try_again_later", "You_will_lose_your_level_progress", "download_error", "free_life", "h", "m", "s",
        "d", "day", "days", "level_param", "more_needed", "sdk_replenishment_tip", "sent_you_a_life", "sent_you_an_energy",
        "star_chest", "level_chest", "sdk_auth_suc", "sdk_unknown_error", "sdk_name_cant_null", "sdk_idcard_cant_null",
        "分享成功", "敬请期待", "权限获取失败", "请先解锁前置场景", "Tips", "OK", "Cancel",
        "Liliaceae", "Compositae", "Orchidaceae", "Rose", "Rosaceae", "Lycoraceae", "papaveraceae", "Labiaceae", "Malvaceae",
        "Luteaceae", "Fungi", "Plants",
        "Raccoon_Name", "Penda1_Name", "Rabbit_Name", "Cat_Name", "Tiger_Name", "Penda2_Name",
        "Raccoon_SoundInfo", "Penda1_SoundInfo", "Rabbit_SoundInfo", "Cat_SoundInfo", "Tiger_SoundInfo", "Penda2_SoundInfo",
    ];

    /// <summary>
    /// Feeds the tests that compare the two languages, which run once per folder.
    /// </summary>
    public static TheoryData<string> Folders => new() { "Language", "SDKLanguage" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Both_languages_have_the_same_keys_and_no_empty_text(string folder)
    {
        var english = Read(folder, "English");
        var chinese = Read(folder, "ChineseSimplified");
        // Two nearly empty files would pass the comparisons below, so a minimum size is required
        // first.
        Assert.True(english.Count > 30, $"{folder}/English holds only {english.Count} texts");
        // Except works one way only, so both directions are needed to prove the key sets equal.
        Assert.Empty(english.Keys.Except(chinese.Keys));
        Assert.Empty(chinese.Keys.Except(english.Keys));
        foreach (var texts in new[] { english, chinese })
            Assert.Empty(texts.Where(t => string.IsNullOrWhiteSpace(t.Value)).Select(t => t.Key));
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_text_and_its_translation_take_the_same_placeholders(string folder)
    {
        var english = Read(folder, "English");
        var chinese = Read(folder, "ChineseSimplified");
        // Compares which markers occur, not where or how often, since a translation may reorder
        // them. A key absent from the Chinese file makes the lookup throw, which fails the test as
        // well.
        var mismatched = english.Keys
            .Where(key => !Placeholders(english[key]).SequenceEqual(Placeholders(chinese[key])))
            .ToList();
        Assert.Empty(mismatched);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void The_game_and_sdk_files_share_no_key_and_hold_every_key_the_game_asks_for(string language)
    {
        var game = Read("Language", language);
        var sdk = Read("SDKLanguage", language);
        // Both files are loaded into one table, where a shared key would let one text replace the
        // other.
        Assert.Empty(game.Keys.Intersect(sdk.Keys));
        // A key may live in either file; it counts as missing only when neither has it.
        var missing = RequiredKeys.Where(key => !game.ContainsKey(key) && !sdk.ContainsKey(key)).ToList();
        Assert.Empty(missing);
        // The sdk_ prefix keeps the two key sets apart as new texts are added.
        var strays = sdk.Keys.Where(key => !key.StartsWith("sdk_", StringComparison.Ordinal)).ToList();
        Assert.Empty(strays);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void The_age_notice_names_the_age_where_the_sdk_fills_it_in(string language)
    {
        // The age notice is plain text and not JSON, so it is read directly and not through Read.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "SDKLanguage", "Age_" + language + ".txt"));
        Assert.Contains("##AGE##", text);
    }

    /// <summary>
    /// ParseTexts yields a list of pairs, or null when the content is not an object of strings.
    /// Repeats are therefore still visible here and are reported with the file's name, before
    /// ToDictionary would throw on them without it.
    /// </summary>
    private static Dictionary<string, string> Read(string folder, string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", folder, language + ".json");
        var entries = LanguageManager.ParseTexts(File.ReadAllText(path));
        Assert.True(entries is not null, $"{folder}/{language}.json is not a JSON object of strings");
        var keys = entries!.Select(e => e.Key).ToList();
        Assert.True(keys.Count == keys.Distinct().Count(), $"{folder}/{language}.json repeats a key");
        return entries!.ToDictionary(e => e.Key, e => e.Value);
    }

    /// <summary>
    /// Gives the distinct markers in sorted order, so "{1} of {0}, {1}" yields {0} and {1}, the
    /// same as "{0}/{1}".
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order();

    /// <summary>
    /// The expression is built at compile time, which is why this method and the class are partial.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
