/*
 * Checks how pets are unlocked, stored, bought and selected, using a table of four pets. PetDataDB
 * is one shared instance, so the cells and the tests look at the same state. Load reads the table
 * first and the stored pets second, and level checks take effect only after that. Cell makes the
 * list entry of one pet, through which the tests buy and select as a player would.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Features;
using Zembra3D.Features.Pets;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Tests.Features;

public class PetTests
{
    /// <summary>
    /// The last column decides how unlockNum is read: with 0 it is a player level (Raccoon 1, Cat
    /// 8), with 1 a price in gold (Penda1 500).
    /// </summary>
    private const string Table = "id,name,quality,unlockNum,type2,locktype\nint,s,int,int,s,int\nx,x,x,x,x,x\n"
        + "1,Raccoon,0,1,Type,0\n2,Rabbit,0,3,Type,2\n3,Cat,1,8,Type,0\n4,Penda1,1,500,Type,1\n";

    private static PetDataDB Load(ProfileTestHost game)
    {
        var store = PetDataDB.Instance;
        store.Read(Table);
        store.LoadLocalData();
        return store;
    }

    /// <summary>
    /// State 0 is locked, 1 is unlocked but not yet looked at, which lights the red dot, and 2 is
    /// unlocked and seen. The first pet goes straight to 2, so at level 7 there is no dot, and at
    /// level 8 the Cat brings one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, false)]
    [InlineData(7, 2, 0, false)]
    [InlineData(8, 2, 1, true)]
    public void Level_pets_unlock_at_their_level_the_first_pet_without_a_red_dot(int level, int firstState, int catState, bool redDot)
    {
        using var game = new ProfileTestHost();
        var store = Load(game);

        store.DealWithLevelPet(level);

        Assert.Equal((firstState, catState, redDot), (store.GetStatePet(1), store.GetStatePet(3), store.GetPetsStorageState()));
        Assert.True(store.GetIsUnlockPet(1));
        Assert.Equal(level >= 8, store.GetIsUnlockPet(3));
    }

    [Fact]
    public void A_level_check_before_the_stored_pets_are_read_waits_and_writes_nothing_over_them()
    {
        using var game = new ProfileTestHost();
        const string stored = "{\"1\":{\"id\":1,\"num\":1,\"state\":2},\"2\":{\"id\":2,\"num\":2,\"state\":0}}";
        StoragerManager.Instance.SetString("PetStorageDataName", stored);
        var store = PetDataDB.Instance;

        // Level 9 is enough for the Cat, but the stored pets are not loaded yet, so the check is
        // only remembered. Saving now would wipe the 2 already counted for pet 2.
        store.DealWithLevelPet(9);
        Assert.Equal(stored, StoragerManager.Instance.GetString("PetStorageDataName", ""));

        store.Read(Table);
        // Loading brings back the stored count and then applies the waiting level check: the Cat
        // reaches state 1 without a second call.
        store.LoadLocalData();
        Assert.Equal((2, 1), (store.GetPetVideoNumStorageData(2), store.GetStatePet(3)));
    }

    [Fact]
    public void A_state_that_does_not_change_is_not_saved_again()
    {
        using var game = new ProfileTestHost();
        var store = Load(game);
        // Puts pet 1 in state 2 before the counting starts, so that setting 2 again below is no
        // change.
        store.DealWithLevelPet(1);
        var saves = 0;
        void Count() => saves++;
        EventConfig.RefreshPet.Add(Count);
        try
        {
            store.SetPetStateStorageData(1, 2);
            Assert.Equal(0, saves);
            store.SetPetStateStorageData(1, 1);
            Assert.Equal(1, saves);
        }
        finally
        {
            EventConfig.RefreshPet.Remove(Count);
        }
    }

    /// <summary>
    /// The price is 500, so 499 buys nothing and costs nothing, while exactly 500 is enough and
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData(499, 499, false)]
    [InlineData(500, 0, true)]
    public void A_gold_pet_is_bought_only_with_enough_gold(int gold, int goldAfter, bool unlocked)
    {
        using var game = new FeatureTestHost();
        var store = Load(game.Profile);
        game.Profile.Users.SetGold(gold);
        var cell = Cell(game, 4);

        cell.OnVideoButtonClicked();

        Assert.Equal((goldAfter, unlocked), (game.Profile.Users.GetGold(), store.GetIsUnlockPet(4)));
        Assert.Equal(unlocked ? 1 : 0, store.GetStatePet(4));
        Assert.Equal(unlocked, DialogManager.Instance.HasDialog(PrefabPath.RewardSelfPanel));
    }

    [Fact]
    public void Selecting_a_new_pet_clears_its_red_dot_and_moves_the_merge_sound()
    {
        using var game = new FeatureTestHost();
        var store = Load(game.Profile);
        store.DealWithLevelPet(8);
        var first = Cell(game, 1);
        var cat = Cell(game, 3);
        Assert.True(cat.IsRedDotShown);

        // Selecting moves the Cat from state 1 to 2, which clears its dot, and the cell of the
        // first pet goes back to offering its select button.
        cat.OnEquipButtonClicked();

        Assert.Equal((3, PetVideoType.Cat, 2), (store.PetSelectId, store.PetVideoType, store.GetStatePet(3)));
        Assert.False(cat.IsRedDotShown);
        Assert.True(cat.IsSelectedShown);
        Assert.True(first.IsSelectButtonShown);
    }

    private static PetUIItem Cell(FeatureTestHost game, int id)
    {
        var cell = PetTemplates.CreateCell(null).GetComponent<PetUIItem>()!;
        // The position is counted from 0 and the ids in the table run from 1 without gaps, so id -
        // 1 is the row of the pet.
        cell.SetData(PetDataDB.Instance.GetPetDataSheetData(id), id - 1);
        game.Profile.Step();
        return cell;
    }
}
