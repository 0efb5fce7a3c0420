/*
 * Fills gaps in the loaded player record with starting values. InitUser calls
 * CheckDefaultVariables right after loading, and that method pairs a check on each field with a
 * setter that writes the default. The setters go through the record's ordinary ones, so a single
 * pass can write the record several times and also raise sync flags and the life inventory event.
 * The checks only read, and both sides work on CurrentUser, which throws until a record is loaded.
 */
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Level;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile;

// The default filling: repairs, through the normal setters (and their saves), every field a new or an
// older record may lack. It always ends with a save, so after every start the stored record is in the
// current format with a valid hash.
public sealed partial class UserController
{
    private const int CollectStarQuestAmount = 1000;
    private const int ReachLevelQuestStep = 5;

    /// <summary>
    /// Both the stock list and the usage list are built from this array, so a fresh record holds
    /// the same kinds in the same order in each.
    /// </summary>
    private static readonly PowerUpTypes[] StartingPowerUps =
        [PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime];

    public void CheckDefaultVariables()
    {
        // Reading CurrentUser first makes a call before loading throw here, before anything is
        // changed.
        var user = CurrentUser;
        if (!IsTrackerTypeSet()) SetDefaultTrackerType();
        if (IsPowerUpListEmpty()) SetDefaultPowerUpList();
        if (IsPowerUpUsageListEmpty()) SetDefaultPowerUpUsageList();
        if (IsLifeInventoryEmpty()) SetDefaultLifeInventory();
        if (!IsEquippedSkinTypeSet()) SetEquippedSkinType(SkinTypes.Skin1);
        if (!IsSilhouetteSkinTypeSet()) SetSilhouetteSkinType(SkinTypes.Skin2);
        if (!IsLastEarnedPairMatchPackSet()) SetLastEarnedPairMatchPack(PairMatchPacks.Default);
        if (IsSkinInventoryEmpty()) SetDefaultSkinInventory();
        if (IsPairMatchPackInventoryEmpty()) SetDefaultPairMatchPackInventory();
        if (IsSprayPaletteInventoryEmpty()) SetDefaultSprayPaletteInventory();
        // A quest that is present but has a negative requirement is replaced like a missing one,
        // while a requirement of 0 is kept.
        if (user.ReachLevelQuest is null || user.ReachLevelQuest.requiredLevel < 0) SetCurrentReachLevelQuest();
        if (user.CollectStarQuest is null || user.CollectStarQuest.requiredStarAmount < 0) SetCurrentCollectStarQuest();
        if (IsTournamentDataEmpty()) SetDefaultTournamentData();
        // Runs without a check, so each pass has at least this one forced save, even when no field
        // needed filling.
        SetDefaultGuildTournamentData();
        if (user.AppliedGuilds is null) SetDefaultAppliedGuilds();
        if (IsEventItemInventoryEmpty()) SetDefaultEventItemInventory();
        // Corrects a value rather than filling a gap: a full-life moment too far in the future is
        // pulled back, and an acceptable one causes no save.
        ArrangeFullLifeTimestamp();
    }

    public bool IsTrackerTypeSet() => !string.IsNullOrEmpty(CurrentUser.TrackerType);

    public void SetDefaultTrackerType()
    {
        // Stored as the member's name, which is not empty, so the next check counts it as set.
        CurrentUser.TrackerType = nameof(TrackerTypes.None);
        PlainSave();
    }

    /// <summary>
    /// The pattern is true for null as well as for an empty list. A list holding even one kind
    /// counts as filled, so kinds missing from it are not added here.
    /// </summary>
    public bool IsPowerUpListEmpty() => CurrentUser.PowerUpList is not { Count: > 0 };

    public void SetDefaultPowerUpList() =>
        SetPowerUpList(StartingPowerUps.Select(kind => new PowerUpDTO(kind, GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT)).ToList());

    public bool IsPowerUpUsageListEmpty() => CurrentUser.PowerUpUsageList is not { Count: > 0 };

    public void SetDefaultPowerUpUsageList() =>
        SetPowerUpUsageList(StartingPowerUps.Select(kind => new PowerUpUsageDTO(kind, 0)).ToList());

    public bool IsLifeInventoryEmpty() => CurrentUser.LifeInventory is not { Count: > 0 };

    /// <summary>
    /// An empty list still reads as empty, so this repeats on each start until a life is held, and
    /// each time it saves, flags the life sync and raises OnLifeInventoryUpdated.
    /// </summary>
    public void SetDefaultLifeInventory() => SetLifeInventory([]);

    public bool IsEquippedSkinTypeSet() => CurrentUser.EquippedSkinType != SkinTypes.None;

    public void SetDefaultEquippedSkinType() => SetEquippedSkinType(SkinTypes.Skin1);

    public bool IsSilhouetteSkinTypeSet() => CurrentUser.SilhouetteSkinType != SkinTypes.None;

    public void SetDefaultSilhouetteSkinType() => SetSilhouetteSkinType(SkinTypes.Skin2);

    public bool IsLastEarnedPairMatchPackSet() => CurrentUser.LastEarnedPairMatchPack != PairMatchPacks.None;

    public void SetDefaultLastEarnedPairMatchPack() => SetLastEarnedPairMatchPack(PairMatchPacks.Default);

    public bool IsSkinInventoryEmpty() => CurrentUser.SkinInventory is not { Count: > 0 };

    public void SetDefaultSkinInventory() => SetSkinInventory([SkinTypes.Skin1]);

    public bool IsPairMatchPackInventoryEmpty() => CurrentUser.PairMatchPackInventory is not { Count: > 0 };

    public void SetDefaultPairMatchPackInventory() => SetPairMatchPackInventory([PairMatchPacks.Default]);

    public bool IsSprayPaletteInventoryEmpty() => CurrentUser.SprayPaletteInventory is not { Count: > 0 };

    public void SetDefaultSprayPaletteInventory() =>
        SetSprayPaletteInventory([SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink]);

    /// <summary>
    /// Gives the same answer as the inline test in CheckDefaultVariables, so a change to what
    /// counts as empty belongs in both places.
    /// </summary>
    public bool IsReachLevelQuestEmpty() => CurrentUser.ReachLevelQuest is not { requiredLevel: >= 0 };

    /// <summary>The next multiple of five above the player's level (level 1 gives 5, level 5 gives 10).</summary>
    public void SetCurrentReachLevelQuest() =>
        SetReachLevelQuest(new ReachLevelQuestDTO(CurrentUser.Level / ReachLevelQuestStep * ReachLevelQuestStep + ReachLevelQuestStep));

    public bool IsCollectStarQuestQuestEmpty() => CurrentUser.CollectStarQuest is not { requiredStarAmount: >= 0 };

    /// <summary>A 1000-star quest; an old record's brick quest count carries over as the stars already gathered.</summary>
    public void SetCurrentCollectStarQuest()
    {
        // A missing brick quest or a negative count carries 0, and a larger count is not capped:
        // -1 gives 0, 300 gives 300 and 1200 stays 1200.
        var carried = CurrentUser.DestroyBricksQuest is { } bricks ? Math.Max(0, bricks.requiredDestroyAmount) : 0;
        SetCollectStarQuest(new CollectStarQuestDTO(CollectStarQuestAmount, carried));
    }

    /// <summary>
    /// The null-conditional access makes missing tournament data and data without a base id give
    /// the same answer.
    /// </summary>
    public bool IsTournamentDataEmpty() => string.IsNullOrEmpty(CurrentUser.TournamentData?.tournamentBaseId);

    public void SetDefaultTournamentData() => SetTournamentData(new TournamentDataDTO());

    public bool IsGuildTournamentDataEmpty() => true;

    /// <summary>The record keeps no guild tournament; this only ends in a forced save.</summary>
    public void SetDefaultGuildTournamentData()
    {
        _ = new GuildTournamentDataDTO();
        ForcedSave();
    }

    /// <summary>
    /// Tests for null only, unlike the list checks above, so an empty list counts as set and is not
    /// written again on the next start.
    /// </summary>
    public bool IsAppliedGuildsSet() => CurrentUser.AppliedGuilds is not null;

    public void SetDefaultAppliedGuilds() => SetAppliedGuilds([]);

    public bool IsEventItemInventoryEmpty() => CurrentUser.EventItemInventory is not { Count: > 0 };

    public void SetDefaultEventItemInventory() => SetEventItemInventory([]);
}
