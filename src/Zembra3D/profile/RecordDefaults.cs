/*
 * Fills the gaps in a player record at start, for a new player as well as for a record saved
 * before some field existed. CheckDefaultVariables walks through the fields, tests each for its
 * blank value and calls the matching default setter, which writes through the UserController
 * passed to the constructor. The class keeps no state of its own, so each test sees what earlier
 * steps have stored. Some defaults are themselves blank, such as the empty life inventory, so
 * those steps run again at the next start.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile;

/// <summary>
/// The default filling: repairs, through the record's normal setters (and their saves), every field a
/// new or an older record may lack. It always ends with a save, so after every start the stored record
/// is in the current format with a valid hash.
/// </summary>
internal sealed class RecordDefaults(UserController record)
{

    /// <summary>
    /// Star target given to each quest that SetCurrentCollectStarQuest sets up.
    /// </summary>
    private const int CollectStarQuestAmount = 1000;
    /// <summary>
    /// Spacing of the level targets; the next target is always a multiple of this.
    /// </summary>
    private const int ReachLevelQuestStep = 5;

    /// <summary>
    /// Seeds both the stock and the usage list, so a new player has an entry for the same kinds in
    /// each.
    /// </summary>
    private static readonly PowerUpTypes[] StartingPowerUps =
        [PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime];

    /// <summary>
    /// Needs a loaded CurrentUser. Values already set are kept, apart from the unconditional guild
    /// tournament step, which changes no data but forces a save even when nothing else was missing.
    /// </summary>
    public void CheckDefaultVariables()
    {
        var user = record.CurrentUser;
        if (!IsTrackerTypeSet()) SetDefaultTrackerType();
        if (IsPowerUpListEmpty()) SetDefaultPowerUpList();
        if (IsPowerUpUsageListEmpty()) SetDefaultPowerUpUsageList();
        if (IsLifeInventoryEmpty()) SetDefaultLifeInventory();
        if (!IsEquippedSkinTypeSet()) record.SetEquippedSkinType(SkinTypes.Skin1);
        if (!IsSilhouetteSkinTypeSet()) record.SetSilhouetteSkinType(SkinTypes.Skin2);
        if (!IsLastEarnedPairMatchPackSet()) record.SetLastEarnedPairMatchPack(PairMatchPacks.Default);
        if (IsSkinInventoryEmpty()) SetDefaultSkinInventory();
        if (IsPairMatchPackInventoryEmpty()) SetDefaultPairMatchPackInventory();
        if (IsSprayPaletteInventoryEmpty()) SetDefaultSprayPaletteInventory();
        // A missing quest and one with the unset mark −1 are both replaced. A quest whose level
        // has already been reached is left alone here.
        if (user.ReachLevelQuest is null || user.ReachLevelQuest.requiredLevel < 0) SetCurrentReachLevelQuest();
        if (user.CollectStarQuest is null || user.CollectStarQuest.requiredStarAmount < 0) SetCurrentCollectStarQuest();
        if (IsTournamentDataEmpty()) SetDefaultTournamentData();
        SetDefaultGuildTournamentData();
        // Tests for null only, unlike the other lists: an empty guild list is a valid state and is
        // not written again.
        if (user.AppliedGuilds is null) SetDefaultAppliedGuilds();
        if (IsEventItemInventoryEmpty()) SetDefaultEventItemInventory();
        record.ArrangeFullLifeTimestamp();
    }

    /// <summary>
    /// The empty text that User.CreateNew stores counts as unset, just like null.
    /// </summary>
    public bool IsTrackerTypeSet() => !string.IsNullOrEmpty(record.CurrentUser.TrackerType);

    /// <summary>
    /// Stores the text "None", which is not empty, so the test above passes from then on. The field
    /// is written directly and therefore saved here.
    /// </summary>
    public void SetDefaultTrackerType()
    {
        record.CurrentUser.TrackerType = nameof(TrackerTypes.None);
        record.PlainSave();
    }

    /// <summary>
    /// The negated pattern is true for a null list as well as an empty one. Entries with an amount
    /// of 0 still count, so a player who has used up the stock does not get the starting stock
    /// again.
    /// </summary>
    public bool IsPowerUpListEmpty() => record.CurrentUser.PowerUpList is not { Count: > 0 };

    public void SetDefaultPowerUpList() =>
        record.SetPowerUpList(StartingPowerUps.Select(kind => new PowerUpDTO(kind, GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT)).ToList());

    public bool IsPowerUpUsageListEmpty() => record.CurrentUser.PowerUpUsageList is not { Count: > 0 };

    public void SetDefaultPowerUpUsageList() =>
        record.SetPowerUpUsageList(StartingPowerUps.Select(kind => new PowerUpUsageDTO(kind, 0)).ToList());

    public bool IsLifeInventoryEmpty() => record.CurrentUser.LifeInventory is not { Count: > 0 };

    /// <summary>
    /// The new list is empty too, so IsLifeInventoryEmpty stays true until a life is received. The
    /// step's real effect is to turn a null list into a usable one.
    /// </summary>
    public void SetDefaultLifeInventory() => record.SetLifeInventory([]);

    /// <summary>
    /// None is 0, the value a key missing from an older text leaves, so it marks the field as never
    /// set.
    /// </summary>
    public bool IsEquippedSkinTypeSet() => record.CurrentUser.EquippedSkinType != SkinTypes.None;

    public void SetDefaultEquippedSkinType() => record.SetEquippedSkinType(SkinTypes.Skin1);

    public bool IsSilhouetteSkinTypeSet() => record.CurrentUser.SilhouetteSkinType != SkinTypes.None;

    public void SetDefaultSilhouetteSkinType() => record.SetSilhouetteSkinType(SkinTypes.Skin2);

    public bool IsLastEarnedPairMatchPackSet() => record.CurrentUser.LastEarnedPairMatchPack != PairMatchPacks.None;

    public void SetDefaultLastEarnedPairMatchPack() => record.SetLastEarnedPairMatchPack(PairMatchPacks.Default);

    public bool IsSkinInventoryEmpty() => record.CurrentUser.SkinInventory is not { Count: > 0 };

    /// <summary>
    /// Contains the skin that is equipped by default, so the two defaults agree.
    /// </summary>
    public void SetDefaultSkinInventory() => record.SetSkinInventory([SkinTypes.Skin1]);

    public bool IsPairMatchPackInventoryEmpty() => record.CurrentUser.PairMatchPackInventory is not { Count: > 0 };

    public void SetDefaultPairMatchPackInventory() => record.SetPairMatchPackInventory([PairMatchPacks.Default]);

    public bool IsSprayPaletteInventoryEmpty() => record.CurrentUser.SprayPaletteInventory is not { Count: > 0 };

    public void SetDefaultSprayPaletteInventory() =>
        record.SetSprayPaletteInventory([SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink]);

    /// <summary>
    /// True for a missing quest or a negative level; a required level of 0 counts as set.
    /// </summary>
    public bool IsReachLevelQuestEmpty() => record.CurrentUser.ReachLevelQuest is not { requiredLevel: >= 0 };

    /// <summary>The next multiple of five above the player's level (level 1 gives 5, level 5 gives 10).</summary>
    public void SetCurrentReachLevelQuest() =>
        record.SetReachLevelQuest(new ReachLevelQuestDTO(record.CurrentUser.Level / ReachLevelQuestStep * ReachLevelQuestStep + ReachLevelQuestStep));

    public bool IsCollectStarQuestQuestEmpty() => record.CurrentUser.CollectStarQuest is not { requiredStarAmount: >= 0 };

    /// <summary>A 1000-star quest; an old record's brick quest count carries over as the stars already gathered.</summary>
    public void SetCurrentCollectStarQuest()
    {
        // Math.Max turns the −1 of an unset brick quest into 0, so the new quest never starts with
        // a negative star count.
        var carried = record.CurrentUser.DestroyBricksQuest is { } bricks ? Math.Max(0, bricks.requiredDestroyAmount) : 0;
        record.SetCollectStarQuest(new CollectStarQuestDTO(CollectStarQuestAmount, carried));
    }

    /// <summary>
    /// Membership is judged by the base id alone. The default record has none, so a player outside
    /// any tournament gets a fresh one at each start.
    /// </summary>
    public bool IsTournamentDataEmpty() => string.IsNullOrEmpty(record.CurrentUser.TournamentData?.tournamentBaseId);

    public void SetDefaultTournamentData() => record.SetTournamentData(new TournamentDataDTO());

    /// <summary>
    /// Constant because the record has no field for a guild tournament.
    /// </summary>
    public bool IsGuildTournamentDataEmpty() => true;

    /// <summary>The record keeps no guild tournament; this only ends in a forced save.</summary>
    public void SetDefaultGuildTournamentData()
    {
        _ = new GuildTournamentDataDTO();
        record.ForcedSave();
    }

    public bool IsAppliedGuildsSet() => record.CurrentUser.AppliedGuilds is not null;

    public void SetDefaultAppliedGuilds() => record.SetAppliedGuilds([]);

    public bool IsEventItemInventoryEmpty() => record.CurrentUser.EventItemInventory is not { Count: > 0 };

    /// <summary>
    /// Leaves the list empty, so this step also repeats at each start until an event item is added.
    /// </summary>
    public void SetDefaultEventItemInventory() => record.SetEventItemInventory([]);
}
