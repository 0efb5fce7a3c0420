/*
 * Checks a player record field by field and corrects bad values in place, adding a line of text to
 * the caller's list for each corrected value or thinned list. Apply handles the single fields
 * first, then the power-up and life lists, then the enumeration lists; the private helpers do the
 * checking and report only when something changed. A list that was empty before the call and is
 * still empty after it therefore means nothing was out of range, and UserRecordCopy.Sound accepts
 * a copy on that basis. The class keeps no state between calls.
 */
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>
/// Brings a loaded record's values back into the ranges the game can hold: no negative level, balance,
/// stock or count, the piggy bank within its size, a known level mode, and only known enumeration values
/// (an unknown one in a field gets a new player's value; in a list the entry is dropped). Fields whose
/// range the game does not fix (timestamps, tiers, variant switches) are left as they are.
/// </summary>
public static class UserRecordRanges
{
    /// <summary>No level table reaches this far; a higher stored level is damage.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>
    /// Inclusive upper end for PiggyBankCollectedGoldCount: a stored 750 becomes 600 and is
    /// reported, while 600 itself passes silently.
    /// </summary>
    public const int MaxPiggyBankGold = 600;

    /// <summary>Repairs <paramref name="user"/> in place, describing each change in <paramref name="repairs"/>.</summary>
    public static void Apply(User user, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(user);
        // Built with the player's own register day, and used below only as the source of fallbacks
        // for unknown enumeration values.
        var fresh = User.CreateNew(user.RegisterDay);
        // Levels start at 1, so a stored 0 or -5 becomes 1 and 250000 becomes 100000.
        // UserRecordCopy.Progress uses the same bounds but answers -1 instead of clamping.
        user.Level = Clamp(nameof(User.Level), user.Level, 1, MaxLevel, repairs);
        // Null passes unchanged. The comparison is case-sensitive, so "Daily" is replaced as well.
        if (user.LevelMode is not null and not "normal" and not "daily")
        {
            // The message has to come before the assignment, because it quotes the old value.
            repairs.Add($"{nameof(User.LevelMode)}: \"{Short(user.LevelMode)}\" is not a level mode, set to \"normal\"");
            user.LevelMode = "normal";
        }
        // For these counters only a negative value is wrong: -3 becomes 0, and any larger int
        // stays.
        user.SessionCount = NotNegative(nameof(User.SessionCount), user.SessionCount, repairs);
        user.TotalPlayTime = NotNegative(nameof(User.TotalPlayTime), user.TotalPlayTime, repairs);
        user.HighScore = NotNegative(nameof(User.HighScore), user.HighScore, repairs);
        user.Gold = NotNegative(nameof(User.Gold), user.Gold, repairs);
        user.AdsTicket = NotNegative(nameof(User.AdsTicket), user.AdsTicket, repairs);
        user.RewardedVideoRemainingLimit = NotNegative(nameof(User.RewardedVideoRemainingLimit), user.RewardedVideoRemainingLimit, repairs);
        user.BonusProgress = NotNegative(nameof(User.BonusProgress), user.BonusProgress, repairs);
        user.CollectedBonusCount = NotNegative(nameof(User.CollectedBonusCount), user.CollectedBonusCount, repairs);
        user.LastLevelTimeOverLostCount = NotNegative(nameof(User.LastLevelTimeOverLostCount), user.LastLevelTimeOverLostCount, repairs);
        user.PairMatchPackLevelProgress = NotNegative(nameof(User.PairMatchPackLevelProgress), user.PairMatchPackLevelProgress, repairs);
        user.PiggyBankCollectedGoldCount = Clamp(nameof(User.PiggyBankCollectedGoldCount), user.PiggyBankCollectedGoldCount, 0, MaxPiggyBankGold, repairs);
        user.PurchasedTotalGoldCount = NotNegative(nameof(User.PurchasedTotalGoldCount), user.PurchasedTotalGoldCount, repairs);
        user.OpenChestTotalCount = NotNegative(nameof(User.OpenChestTotalCount), user.OpenChestTotalCount, repairs);
        user.UseBoosterTotalCount = NotNegative(nameof(User.UseBoosterTotalCount), user.UseBoosterTotalCount, repairs);
        user.FreeCoinsClaimedCount = NotNegative(nameof(User.FreeCoinsClaimedCount), user.FreeCoinsClaimedCount, repairs);
        user.SessionsAtFirstAttempt = NotNegative(nameof(User.SessionsAtFirstAttempt), user.SessionsAtFirstAttempt, repairs);
        user.LevelAttempts = NotNegative(nameof(User.LevelAttempts), user.LevelAttempts, repairs);
        // NaN < 0 is false, so the sign test alone would let NaN through; IsFinite catches it and
        // both infinities.
        if (!float.IsFinite(user.TotalPaymentAmount) || user.TotalPaymentAmount < 0)
        {
            repairs.Add($"{nameof(User.TotalPaymentAmount)}: {user.TotalPaymentAmount} is not an amount, set to 0");
            user.TotalPaymentAmount = 0;
        }

        // Enumerations are saved as numbers, so a stored number without a matching member can
        // reach these fields; each falls back to the new player's value.
        user.SilhouetteSkinType = Known(nameof(User.SilhouetteSkinType), user.SilhouetteSkinType, fresh.SilhouetteSkinType, repairs);
        user.EquippedSkinType = Known(nameof(User.EquippedSkinType), user.EquippedSkinType, fresh.EquippedSkinType, repairs);
        user.LastEarnedPairMatchPack = Known(nameof(User.LastEarnedPairMatchPack), user.LastEarnedPairMatchPack, fresh.LastEarnedPairMatchPack, repairs);
        user.SubscriptionType = Known(nameof(User.SubscriptionType), user.SubscriptionType, fresh.SubscriptionType, repairs);
        user.CurrentInAppOfferType = Known(nameof(User.CurrentInAppOfferType), user.CurrentInAppOfferType, fresh.CurrentInAppOfferType, repairs);
        user.CurrentSpecialOfferType = Known(nameof(User.CurrentSpecialOfferType), user.CurrentSpecialOfferType, fresh.CurrentSpecialOfferType, repairs);
        user.DivorUdezTier = Known(nameof(User.DivorUdezTier), user.DivorUdezTier, fresh.DivorUdezTier, repairs);

        RepairPowerUps(user, repairs);
        RepairLives(user, repairs);
        DropNulls(nameof(User.AppliedGuilds), user.AppliedGuilds, repairs);
        KnownOnly(nameof(User.SkinInventory), user.SkinInventory, repairs);
        KnownOnly(nameof(User.PairMatchPackInventory), user.PairMatchPackInventory, repairs);
        KnownOnly(nameof(User.SprayPaletteInventory), user.SprayPaletteInventory, repairs);
        KnownOnly(nameof(User.PurchasedProductTypes), user.PurchasedProductTypes, repairs);
        KnownOnly(nameof(User.PurchasedInAppOfferTypes), user.PurchasedInAppOfferTypes, repairs);
        KnownOnly(nameof(User.LastSelectedPreLevelPowerUps), user.LastSelectedPreLevelPowerUps, repairs);
        KnownOnly(nameof(User.SyncFlagEnumList), user.SyncFlagEnumList, repairs);
        KnownOnly(nameof(User.EventItemInventory), user.EventItemInventory, repairs);
    }

    private static void RepairPowerUps(User user, List<string> repairs)
    {
        // A null list is skipped and stays null.
        if (user.PowerUpList is { } stock)
        {
            // The null test must come first, since reading powerUpType of a null entry would
            // throw. Removing before the loop also means the loop meets only usable entries.
            var dropped = stock.RemoveAll(p => p is null || !Enum.IsDefined(p.powerUpType));
            if (dropped > 0) repairs.Add($"{nameof(User.PowerUpList)}: {dropped} unreadable entries dropped");
            // Entries are objects, so assigning through the loop variable changes the record
            // itself. The type in the label tells which stock was corrected.
            foreach (var entry in stock) entry.powerUpAmount = NotNegative($"{nameof(User.PowerUpList)} {entry.powerUpType}", entry.powerUpAmount, repairs);
        }
        if (user.PowerUpUsageList is { } usage)
        {
            var dropped = usage.RemoveAll(p => p is null || !Enum.IsDefined(p.powerUpType));
            if (dropped > 0) repairs.Add($"{nameof(User.PowerUpUsageList)}: {dropped} unreadable entries dropped");
            foreach (var entry in usage) entry.powerUpUsageAmount = NotNegative($"{nameof(User.PowerUpUsageList)} {entry.powerUpType}", entry.powerUpUsageAmount, repairs);
        }
    }

    private static void RepairLives(User user, List<string> repairs)
    {
        if (user.LifeInventory is not { } lives) return;
        // Must run before the loop, which reads each entry without a null check.
        DropNulls(nameof(User.LifeInventory), lives, repairs);
        foreach (var life in lives) life.lifeCount = NotNegative($"{nameof(User.LifeInventory)} {Short(life.id)}", life.lifeCount, repairs);
    }

    private static int NotNegative(string name, int value, List<string> repairs) => Clamp(name, value, 0, int.MaxValue, repairs);

    /// <summary>
    /// Both bounds are inclusive, and min must not exceed max or Math.Clamp throws. A value already
    /// in range comes back without a repair line.
    /// </summary>
    private static int Clamp(string name, int value, int min, int max, List<string> repairs)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value) repairs.Add($"{name}: {value} is out of range, set to {clamped}");
        return clamped;
    }

    /// <summary>
    /// Returns the value when its type declares that number, otherwise the fallback, which is not
    /// checked itself. The message gives the rejected value as a number.
    /// </summary>
    private static T Known<T>(string name, T value, T fallback, List<string> repairs) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        repairs.Add($"{name}: {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is not a known value, set to {fallback}");
        return fallback;
    }

    /// <summary>
    /// Removes undefined values in place; the rest keep their order and duplicates. One line covers
    /// the whole list: two unknown values among five entries report "2 unknown entries dropped". A
    /// null list counts as 0 dropped.
    /// </summary>
    private static void KnownOnly<T>(string name, List<T>? list, List<string> repairs) where T : struct, Enum
    {
        var dropped = list?.RemoveAll(static v => !Enum.IsDefined(v)) ?? 0;
        if (dropped > 0) repairs.Add($"{name}: {dropped} unknown entries dropped");
    }

    private static void DropNulls<T>(string name, List<T>? list, List<string> repairs) where T : class
    {
        var dropped = list?.RemoveAll(static v => v is null) ?? 0;
        if (dropped > 0) repairs.Add($"{name}: {dropped} empty entries dropped");
    }

    /// <summary>
    /// Keeps a long damaged text from filling the repair line: 24 characters or fewer pass whole,
    /// while 30 become the first 24 plus an ellipsis. Null gives an empty text.
    /// </summary>
    private static string Short(string? text) => text is null ? "" : text.Length <= 24 ? text : text[..24] + "…";
}
