using System.Text.Json;
using Zembra3D.Core;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Level;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile;

// The record's lists and nested records. A list missing from an older record reads as an empty one
// (put in place on first use, saved with the next change).
public sealed partial class UserController
{
    // ---- power-ups ----

    public List<PowerUpDTO> GetPowerUpList() => CurrentUser.PowerUpList ??= [];

    public void SetPowerUpList(List<PowerUpDTO> list)
    {
        CurrentUser.PowerUpList = list;
        PlainSave();
        Flag(SyncFlagEnum.PowerUp);
    }

    /// <summary>The first entry of that kind, or null.</summary>
    public PowerUpDTO? GetPowerUpDTO(PowerUpTypes powerUpType) => GetPowerUpList().FirstOrDefault(p => p.powerUpType == powerUpType);

    /// <summary>Adds to the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void IncreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => ChangePowerUpAmount(powerUpType, amount);

    /// <summary>Takes from the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void DecreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => ChangePowerUpAmount(powerUpType, -(long)amount);

    public List<PowerUpUsageDTO> GetPowerUpUsageList() => CurrentUser.PowerUpUsageList ??= [];

    public void SetPowerUpUsageList(List<PowerUpUsageDTO> list)
    {
        CurrentUser.PowerUpUsageList = list;
        PlainSave();
    }

    public void IncreasePowerUpUsageAmount(PowerUpTypes powerUpType, int amount)
    {
        var list = GetPowerUpUsageList();
        var entry = list.FirstOrDefault(p => p.powerUpType == powerUpType);
        if (entry is null)
        {
            entry = new PowerUpUsageDTO(powerUpType, 0);
            list.Add(entry);
        }
        entry.powerUpUsageAmount = ClampToInt((long)entry.powerUpUsageAmount + amount);
        SetPowerUpUsageList(list);
    }

    public List<PowerUpTypes> GetLastSelectedPreLevelPowerUps() => CurrentUser.LastSelectedPreLevelPowerUps ??= [];

    public void SetLastSelectedPreLevelPowerUps(List<PowerUpTypes> list)
    {
        CurrentUser.LastSelectedPreLevelPowerUps = list;
        PlainSave();
    }

    // ---- received lives ----

    public List<LifeDTO> GetLifeInventory() => CurrentUser.LifeInventory ??= [];

    public void SetLifeInventory(List<LifeDTO> list)
    {
        CurrentUser.LifeInventory = list;
        PlainSave();
        Flag(SyncFlagEnum.Life);
        OnLifeInventoryUpdated.SafeInvoke();
    }

    /// <summary>Adds a received life unless one with the same id is held already.</summary>
    public void AddLifeToLifeInventory(LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var list = GetLifeInventory();
        if (list.Any(life.IsSameLife)) return;
        list.Add(life);
        SetLifeInventory(list);
    }

    /// <summary>Removes the held life with the same id (the given object need not be the held one).</summary>
    public void RemoveLifeFromLifeInventory(LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var list = GetLifeInventory();
        var index = list.FindIndex(life.IsSameLife);
        if (index < 0) return;
        list.RemoveAt(index);
        SetLifeInventory(list);
    }

    // ---- skins, packs, colours and event items ----

    public void SetSilhouetteSkinType(SkinTypes type)
    {
        CurrentUser.SilhouetteSkinType = type;
        PlainSave();
    }

    public void SetEquippedSkinType(SkinTypes type)
    {
        CurrentUser.EquippedSkinType = type;
        PlainSave();
    }

    public void SetSkinInventory(List<SkinTypes> list)
    {
        CurrentUser.SkinInventory = list;
        PlainSave();
    }

    public void SetSprayPaletteInventory(List<SprayPaletteColors> list)
    {
        CurrentUser.SprayPaletteInventory = list;
        PlainSave();
    }

    public int GetPairMatchPackLevelProgress() => CurrentUser.PairMatchPackLevelProgress;

    public void SetPairMatchPackLevelProgress(int progress)
    {
        CurrentUser.PairMatchPackLevelProgress = Math.Max(0, progress);
        ForcedSave();
    }

    public void ResetPairMatchPackLevelProgress() => SetPairMatchPackLevelProgress(0);

    public PairMatchPacks GetLastEarnedPairMatchPack() => CurrentUser.LastEarnedPairMatchPack;

    public void SetLastEarnedPairMatchPack(PairMatchPacks pack)
    {
        CurrentUser.LastEarnedPairMatchPack = pack;
        PlainSave();
    }

    public List<PairMatchPacks> GetPairMatchPackInventory() => CurrentUser.PairMatchPackInventory ??= [];

    public void SetPairMatchPackInventory(List<PairMatchPacks> list)
    {
        EngineLog.Info("3 = " + JsonSerializer.Serialize(list, RecordJson.Options));
        CurrentUser.PairMatchPackInventory = list;
        PlainSave();
        Flag(SyncFlagEnum.PairMatchPackInventory);
    }

    public void AddPairMatchPackToPairMatchPackInventory(PairMatchPacks pack)
    {
        var list = GetPairMatchPackInventory();
        if (list.Contains(pack)) return;
        list.Add(pack);
        SetPairMatchPackInventory(list);
    }

    public List<PairMatchItemTypes> GetEventItemInventory() => CurrentUser.EventItemInventory ??= [];

    public void SetEventItemInventory(List<PairMatchItemTypes> list)
    {
        CurrentUser.EventItemInventory = list;
        PlainSave();
        Flag(SyncFlagEnum.EventItemInventory);
    }

    public void AddItemTypeToEventItemInventory(PairMatchItemTypes itemType)
    {
        var list = GetEventItemInventory();
        if (list.Contains(itemType)) return;
        list.Add(itemType);
        SetEventItemInventory(list);
    }

    // ---- quests, tournaments and guilds ----

    public ReachLevelQuestDTO? GetReachLevelQuest() => CurrentUser.ReachLevelQuest;

    public void SetReachLevelQuest(ReachLevelQuestDTO quest)
    {
        CurrentUser.ReachLevelQuest = quest;
        PlainSave();
        Flag(SyncFlagEnum.Quest);
    }

    public CollectStarQuestDTO? GetCollectStarQuestQuest() => CurrentUser.CollectStarQuest;

    public void SetCollectStarQuest(CollectStarQuestDTO quest)
    {
        CurrentUser.CollectStarQuest = quest;
        PlainSave();
        Flag(SyncFlagEnum.Quest);
    }

    public void SetTournamentData(TournamentDataDTO data)
    {
        CurrentUser.TournamentData = data;
        ForcedSave();
    }

    /// <summary>The record keeps no guild tournament; this only saves.</summary>
    public void SetGuildTournamentData(GuildTournamentDataDTO data) => ForcedSave();

    public void SetAppliedGuilds(List<string> guilds)
    {
        CurrentUser.AppliedGuilds = guilds;
        ForcedSave();
    }

    // ---- bought offers ----

    public List<InAppOfferTypes> GetPurchasedInAppOfferTypes() => CurrentUser.PurchasedInAppOfferTypes ??= [];

    public void SetPurchasedInAppOfferTypes(List<InAppOfferTypes> list)
    {
        CurrentUser.PurchasedInAppOfferTypes = list;
        PlainSave();
        Flag(SyncFlagEnum.PurchasedInAppOfferTypes);
    }

    public void AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes type)
    {
        var list = GetPurchasedInAppOfferTypes();
        if (list.Contains(type)) return;
        list.Add(type);
        SetPurchasedInAppOfferTypes(list);
    }

    /// <summary>
    /// A kind not held yet is appended holding 0, and the change is taken as if it had held the
    /// default amount: with a default of 1, +2 stores 3 and −1 stores 0.
    /// </summary>
    private void ChangePowerUpAmount(PowerUpTypes powerUpType, long change)
    {
        var list = GetPowerUpList();
        var entry = list.FirstOrDefault(p => p.powerUpType == powerUpType);
        if (entry is null)
        {
            entry = new PowerUpDTO(powerUpType, 0);
            list.Add(entry);
            change += GameConstants.TOKEN_POWER_UP_DEFAULT_AMOUNT;
        }
        entry.powerUpAmount = ClampToInt(Math.Max(0, entry.powerUpAmount + change));
        SetPowerUpList(list);
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
