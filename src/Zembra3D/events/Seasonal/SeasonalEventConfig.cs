/*
 * Builds the milestone rewards and leaderboard tiers of one seasonal event from two tab-separated
 * tables. GetDataTable and GetLeaderboardTable load a built-in text, taking a missing one as
 * empty, and pass it to ReadRewards and ReadLeaderboard. Each reader clears its own list first, so
 * either can run again, in any order. ReadRewards hands a good row to Fill, while ReadLeaderboard
 * hands a tier row to ReadTierRewards with the sticker catalogue. An unknown sticker ends the
 * leaderboard read with false, and the tiers read before it stay in the list.
 */
using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Events.Styling;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Rewards;
using Zembra3D.Profile.Server;

namespace Zembra3D.Events.Seasonal;

/// <summary>
/// A seasonal (holiday or colour) event: its look, its milestone rewards earned by matches and its
/// leaderboard tiers, filled by two readers of tab-separated tables. Damaged lines (too few cells, an
/// index below 1, an item name that is no kind) are skipped with an error, so a table gives what it can.
/// </summary>
public sealed class SeasonalEventConfig
{
    /// <summary>
    /// Prefix of the ids StickerId builds; the catalogue's ids must start with the same text or no
    /// sticker is found.
    /// </summary>
    public const string STICKER_COLLECTION_ID = "cc.tarnstudios.vrz.stickers";

    /// <summary>Cells a reward line needs.</summary>
    public const int RewardCells = 5;

    public SeasonalEventType EventType;
    public string? EventConfigID;
    public string? EventTitle;
    public string? MatchesName;
    public string? IconImage;
    public string? LockedItemImage;
    public string? EventTimeUpBG;
    public SETemplateUIConfig[] TemplateUIConfigs = [];
    public SETextStyle[] TemplateTextStyles = [];
    public SEVfxStyle[] SEVfxStyles = [];
    public List<string> EventTags = [];
    public List<SeasonalEventReward> SeasonalEventRewards = [];
    public List<SELeaderboardTier> LeaderboardTiers = [];

    /// <summary>A reward of hint, shuffle, magnet and extra time, <paramref name="quantity"/> each.</summary>
    public static SeasonalEventReward GetAll4PowerUpReward(int quantity)
    {
        var reward = new SeasonalEventReward();
        foreach (var kind in new[] { PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime })
            reward.PowerUpRewardList.Add(new PowerUpDTO(kind, quantity));
        return reward;
    }

    /// <summary>Fills <see cref="SeasonalEventRewards"/> from the built-in table <paramref name="textFile"/>.</summary>
    public void GetDataTable(string textFile) => ReadRewards(BuiltIn.Resources.LoadText(textFile) ?? "");

    /// <summary>Fills <see cref="LeaderboardTiers"/> from the built-in table <paramref name="textFile"/>; false when a sticker is not in the catalogue.</summary>
    public bool GetLeaderboardTable(string textFile, ProfileStickersConfig stickersConfig) =>
        ReadLeaderboard(BuiltIn.Resources.LoadText(textFile) ?? "", stickersConfig);

    /// <summary>
    /// Reward rows: index, matches, type, item kind name, amount. A row whose index names a reward
    /// already read adds an extra reward to it; any other row appends a new milestone reward.
    /// </summary>
    public void ReadRewards(string text)
    {
        SeasonalEventRewards.Clear();
        var lines = text.Split('\n');
        // The first line is passed over unread.
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length < RewardCells)
            {
                // Blank lines, also ones of a few tabs only, are skipped without an error.
                if (lines[i].Trim().Length > 0) EngineLog.Error($"Seasonal reward line {i + 1} has {cells.Length} cells, needs {RewardCells}; skipped");
                continue;
            }
            // Int gives 0 for unreadable text, so the check below catches words and negative
            // numbers alike.
            var index = Int(cells[0]);
            if (index <= 0)
            {
                EngineLog.Error($"Seasonal reward line {i + 1} has no reward index; skipped");
                continue;
            }
            var type = cells[2].Trim().ToLowerInvariant();
            var kind = PairMatchItemTypes.None;
            // Checked before anything is added, so a wrong name leaves no empty milestone behind.
            // The name must match the enum member's case.
            if (type == "item" && !Enum.TryParse(cells[3].Trim(), out kind))
            {
                EngineLog.Error($"Seasonal reward line {i + 1} names no item kind '{cells[3].Trim()}'; skipped");
                continue;
            }
            SeasonalEventRewardBase reward;
            // The position in the list decides, not the number written. With two milestones read,
            // index 2 adds to the second, while 3 or 7 would both become the third, so rows need
            // ascending indexes without gaps for extras to find their milestone.
            if (index <= SeasonalEventRewards.Count)
            {
                reward = new SeasonalEventRewardBase();
                SeasonalEventRewards[index - 1].additionalRewards.Add(reward);
            }
            else
            {
                // Only the row that opens a milestone sets its matches; that cell is not read on
                // rows that add extras.
                var milestone = new SeasonalEventReward { matchesRequired = Int(cells[1]) };
                SeasonalEventRewards.Add(milestone);
                reward = milestone;
            }
            Fill(reward, type, kind, Int(cells[4]));
        }
    }

    /// <summary>The leaderboard: line 3 the hours, then one tier a line (see the table's columns in the readers' notes).</summary>
    public bool ReadLeaderboard(string text, ProfileStickersConfig stickersConfig)
    {
        // Entries without an id are left out. The others need distinct ids, since ToDictionary
        // throws on a duplicate.
        var catalogue = stickersConfig.stickers.Where(s => s.stickerId is not null).ToDictionary(s => s.stickerId!, StringComparer.Ordinal);
        LeaderboardTiers.Clear();
        var lines = text.Split('\n');
        // Too short to hold an hours line: the list stays empty and the result is still true.
        if (lines.Length < 4) return true;
        var hours = new List<int>();
        // The first cell is passed over and the hours end at the first cell that is no number.
        // Their count h shifts all later columns: scores at 1 to h, display gold, quantity and
        // sticker at h+3 to h+5, reward gold, quantity and further stickers at h+7 to h+9. With
        // two hours a row needs 12 cells.
        foreach (var cell in lines[3].TrimEnd('\r').Split('\t').Skip(1))
        {
            if (Number(cell) is not { } hour) break;
            hours.Add(hour);
        }
        var h = hours.Count;
        var tierNumber = 0;
        for (var i = 4; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            if (cells.Length < h + 10)
            {
                if (lines[i].Trim().Length > 0) EngineLog.Error($"Leaderboard line {i + 1} has {cells.Length} cells, needs {h + 10}; skipped");
                continue;
            }
            // Counted only for rows long enough, so skipped rows leave no gap in the tier numbers.
            tierNumber++;
            var tier = new SELeaderboardTier { tier = tierNumber };
            var label = cells[0].Trim();
            // Drops four characters in front and one behind: "Top 10%" gives 10. Labels of five
            // characters or fewer give 0.
            tier.topPercent = label.Length > 5 ? Number(label[4..^1]) ?? 0 : 0;
            for (var k = 0; k < h; k++)
            {
                var score = Number(cells[k + 1]) ?? 0;
                // A missing score is reported but still stored as 0, so each tier keeps one
                // requirement per hour.
                if (score == 0) EngineLog.Error("Missing req for tier " + tierNumber);
                tier.targetRequirements.Add(new LeaderboardTargetRequirements { leaderboardScore = score, hoursIntoEvent = hours[k] });
            }
            if (!ReadTierRewards(tier, cells, h, catalogue)) return false;
            LeaderboardTiers.Add(tier);
        }
        return true;
    }

    /// <summary>
    /// Fills what the tier shows and what it grants; false when a sticker is not in the catalogue.
    /// </summary>
    private static bool ReadTierRewards(SELeaderboardTier tier, string[] cells, int h, Dictionary<string, StickerEntry> catalogue)
    {
        var displayGold = Number(cells[h + 3]) is > 0 and var g ? new SeasonalEventRewardBase { GoldRewardAmount = g } : null;
        var displayQuantity = Number(cells[h + 4]) ?? 0;
        var displaySticker = cells[h + 5].Trim();
        // Without a sticker, the power-ups become the main display reward, or else the gold. The
        // one chosen is emptied so it is not added again as an extra: gold 100 and quantity 2 show
        // two of each power-up, with 100 gold as the extra.
        if (displaySticker.Length == 0)
        {
            if (displayQuantity >= 1)
            {
                tier.displayReward = GetAll4PowerUpReward(displayQuantity);
                displayQuantity = 0;
            }
            else if (displayGold is not null)
            {
                tier.displayReward = new SeasonalEventReward { GoldRewardAmount = displayGold.GoldRewardAmount };
                displayGold = null;
            }
        }
        else
        {
            // Only the first name in the cell counts, and it becomes both the shown and the
            // granted sticker.
            var id = StickerId(displaySticker.Split(',')[0]);
            if (!catalogue.ContainsKey(id)) return StickerMissing(id);
            tier.reward = new SeasonalEventReward { StickerID = id };
            tier.displayReward.StickerID = id;
        }
        tier.displayReward.additionalRewards = [];
        if (displayGold is not null) tier.displayReward.additionalRewards.Add(displayGold);
        if (displayQuantity >= 1) tier.displayReward.additionalRewards.Add(GetAll4PowerUpReward(displayQuantity));

        var rewardGold = Number(cells[h + 7]) is > 0 and var gold ? gold : 0;
        // Further stickers are read only for a tier that already grants one.
        if (tier.reward is { StickerID: { } own })
        {
            foreach (var entry in cells[h + 9].Split(','))
            {
                var name = entry.Trim().TrimEnd('\r');
                if (name.Length == 0) continue;
                var extra = StickerId(name);
                // The main sticker may be listed again here; it is not granted twice.
                if (extra == own) continue;
                if (!catalogue.ContainsKey(extra)) return StickerMissing(extra);
                tier.reward.additionalRewards.Add(new SeasonalEventRewardBase { StickerID = extra });
            }
        }
        // An unreadable cell falls back to the display quantity, which is 0 by now if the
        // power-ups became the main display reward. A written 0 means none.
        var quantity = Number(cells[h + 8]) ?? displayQuantity;
        // The main reward is the sticker, else gold, else power-ups; what remains goes into its
        // extras. Gold 50 and quantity 3 without a sticker grant 50 gold plus three of each
        // power-up. With none of them the reward stays null.
        if (rewardGold > 0 && tier.reward is null)
        {
            tier.reward = new SeasonalEventReward { GoldRewardAmount = rewardGold };
        }
        else
        {
            if (quantity >= 1 && tier.reward is null)
            {
                tier.reward = GetAll4PowerUpReward(quantity);
                quantity = 0;
            }
            if (rewardGold > 0) tier.reward?.additionalRewards.Add(new SeasonalEventRewardBase { GoldRewardAmount = rewardGold });
        }
        if (quantity >= 1) tier.reward?.additionalRewards.Add(GetAll4PowerUpReward(quantity));
        return true;
    }

    /// <summary>
    /// Expects the type trimmed and in lower case. Only "item" uses the kind, and it ignores the
    /// amount. An unknown type leaves the reward, already in the list, empty.
    /// </summary>
    private static void Fill(SeasonalEventRewardBase reward, string type, PairMatchItemTypes kind, int amount)
    {
        switch (type)
        {
            case "coins": reward.GoldRewardAmount = amount; break;
            case "life": reward.InfiniteLifeRewardMinutes = amount; break;
            case "hint": reward.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_tip, amount)); break;
            case "shuffle": reward.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_stirringrod, amount)); break;
            case "magnet": reward.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, amount)); break;
            case "extratime": reward.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.prop_addtime, amount)); break;
            case "boosters":
                foreach (var k in new[] { PowerUpTypes.prop_tip, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime, PowerUpTypes.prop_stirringrod })
                    reward.PowerUpRewardList.Add(new PowerUpDTO(k, amount));
                break;
            case "item":
                reward.HasMatchItemReward = true;
                reward.EventMatchItem = kind;
                break;
            default: EngineLog.Error("Unknown reward type: " + type); break;
        }
    }

    /// <summary>
    /// Lower-cases the name, and the catalogue lookup is case-sensitive, so catalogue ids must end
    /// in lower case: " Owl " ends in ".owl".
    /// </summary>
    private static string StickerId(string name) => STICKER_COLLECTION_ID + "." + name.Trim().ToLowerInvariant();

    /// <summary>
    /// Returns false so that the caller can report and stop in one statement.
    /// </summary>
    private static bool StickerMissing(string id)
    {
        EngineLog.Error("Error parsing sticker ID, " + id + " was not found in the profile sticker config. Aborting.");
        return false;
    }

    /// <summary>
    /// Stricter than Number: "12.5" gives 0 here, 12 there.
    /// </summary>
    private static int Int(string cell) =>
        int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A whole number, or a decimal one truncated toward zero; null when the cell is no number.</summary>
    private static int? Number(string cell)
    {
        var text = cell.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real)) return (int)Math.Truncate(real);
        // Reached by text with group separators, which the two parsers above refuse: "1,500" gives
        // 1500.
        if (decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var fixedPoint)) return (int)decimal.Truncate(fixedPoint);
        return null;
    }
}
