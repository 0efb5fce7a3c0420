using System.Text.Json;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile;

/// <summary>
/// The record's lists and nested records: power-ups and their use, received lives, skins, packs,
/// colours and event items, quests and tournaments, bought offers. A list missing from an older record
/// reads as an empty one (put in place on first use, saved with the next change).
/// </summary>
internal sealed class RecordInventory(UserController record, Action raiseLifeInventoryUpdated)
{
    // ---- power-ups ----

    public List<PowerUpDTO> GetPowerUpList() => record.CurrentUser.PowerUpList ??= [];

    public void SetPowerUpList(List<PowerUpDTO> list)
    {
        record.CurrentUser.PowerUpList = list;
        record.PlainSave();
        record.Flag(SyncFlagEnum.PowerUp);
    }

    /// <summary>The first entry of that kind, or null.</summary>
    public PowerUpDTO? GetPowerUpDTO(PowerUpTypes powerUpType) => GetPowerUpList().FirstOrDefault(p => p.powerUpType == powerUpType);

    /// <summary>Adds to the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void IncreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => ChangePowerUpAmount(powerUpType, amount);

    /// <summary>Takes from the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void DecreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => ChangePowerUpAmount(powerUpType, -(long)amount);

    public List<PowerUpUsageDTO> GetPowerUpUsageList() => record.CurrentUser.PowerUpUsageList ??= [];

    public void SetPowerUpUsageList(List<PowerUpUsageDTO> list)
    {
        record.CurrentUser.PowerUpUsageList = list;
        record.PlainSave();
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

    public List<PowerUpTypes> GetLastSelectedPreLevelPowerUps() => record.CurrentUser.LastSelectedPreLevelPowerUps ??= [];

    public void SetLastSelectedPreLevelPowerUps(List<PowerUpTypes> list)
    {
        record.CurrentUser.LastSelectedPreLevelPowerUps = list;
        record.PlainSave();
    }

    // ---- received lives ----

    public List<LifeDTO> GetLifeInventory() => record.CurrentUser.LifeInventory ??= [];

    public void SetLifeInventory(List<LifeDTO> list)
    {
        record.CurrentUser.LifeInventory = list;
        record.PlainSave();
        record.Flag(SyncFlagEnum.Life);
        raiseLifeInventoryUpdated();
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
        record.CurrentUser.SilhouetteSkinType = type;
        record.PlainSave();
    }

    public void SetEquippedSkinType(SkinTypes type)
    {
        record.CurrentUser.EquippedSkinType = type;
        record.PlainSave();
    }

    public void SetSkinInventory(List<SkinTypes> list)
    {
        record.CurrentUser.SkinInventory = list;
        record.PlainSave();
    }

    public void SetSprayPaletteInventory(List<SprayPaletteColors> list)
    {
        record.CurrentUser.SprayPaletteInventory = list;
        record.PlainSave();
    }

    public int GetPairMatchPackLevelProgress() => record.CurrentUser.PairMatchPackLevelProgress;

    public void SetPairMatchPackLevelProgress(int progress)
    {
        record.CurrentUser.PairMatchPackLevelProgress = Math.Max(0, progress);
        record.ForcedSave();
    }

    public void ResetPairMatchPackLevelProgress() => SetPairMatchPackLevelProgress(0);

    public PairMatchPacks GetLastEarnedPairMatchPack() => record.CurrentUser.LastEarnedPairMatchPack;

    public void SetLastEarnedPairMatchPack(PairMatchPacks pack)
    {
        record.CurrentUser.LastEarnedPairMatchPack = pack;
        record.PlainSave();
    }

    public List<PairMatchPacks> GetPairMatchPackInventory() => record.CurrentUser.PairMatchPackInventory ??= [];

    public void SetPairMatchPackInventory(List<PairMatchPacks> list)
    {
        EngineLog.Info("3 = " + JsonSerializer.Serialize(list, RecordJson.Options));
        record.CurrentUser.PairMatchPackInventory = list;
        record.PlainSave();
        record.Flag(SyncFlagEnum.PairMatchPackInventory);
    }

    public void AddPairMatchPackToPairMatchPackInventory(PairMatchPacks pack)
    {
        var list = GetPairMatchPackInventory();
        if (list.Contains(pack)) return;
        list.Add(pack);
        SetPairMatchPackInventory(list);
    }

    public List<PairMatchItemTypes> GetEventItemInventory() => record.CurrentUser.EventItemInventory ??= [];

    public void SetEventItemInventory(List<PairMatchItemTypes> list)
    {
        record.CurrentUser.EventItemInventory = list;
        record.PlainSave();
        record.Flag(SyncFlagEnum.EventItemInventory);
    }

    public void AddItemTypeToEventItemInventory(PairMatchItemTypes itemType)
    {
        var list = GetEventItemInventory();
        if (list.Contains(itemType)) return;
        list.Add(itemType);
        SetEventItemInventory(list);
    }

    // ---- quests, tournaments and guilds ----

    public ReachLevelQuestDTO? GetReachLevelQuest() => record.CurrentUser.ReachLevelQuest;

    public void SetReachLevelQuest(ReachLevelQuestDTO quest)
    {
        record.CurrentUser.ReachLevelQuest = quest;
        record.PlainSave();
        record.Flag(SyncFlagEnum.Quest);
    }

    public CollectStarQuestDTO? GetCollectStarQuestQuest() => record.CurrentUser.CollectStarQuest;

    public void SetCollectStarQuest(CollectStarQuestDTO quest)
    {
        record.CurrentUser.CollectStarQuest = quest;
        record.PlainSave();
        record.Flag(SyncFlagEnum.Quest);
    }

    public void SetTournamentData(TournamentDataDTO data)
    {
        record.CurrentUser.TournamentData = data;
        record.ForcedSave();
    }

    /// <summary>The record keeps no guild tournament; this only saves.</summary>
    public void SetGuildTournamentData(GuildTournamentDataDTO data) => record.ForcedSave();

    public void SetAppliedGuilds(List<string> guilds)
    {
        record.CurrentUser.AppliedGuilds = guilds;
        record.ForcedSave();
    }

    // ---- bought offers ----

    public List<InAppOfferTypes> GetPurchasedInAppOfferTypes() => record.CurrentUser.PurchasedInAppOfferTypes ??= [];

    public void SetPurchasedInAppOfferTypes(List<InAppOfferTypes> list)
    {
        record.CurrentUser.PurchasedInAppOfferTypes = list;
        record.PlainSave();
        record.Flag(SyncFlagEnum.PurchasedInAppOfferTypes);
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
