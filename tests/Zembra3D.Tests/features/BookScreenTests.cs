/*
 * Checks the collection book's screens against the book's data: the family row, the family panel
 * with its claim button, and the dialog that announces new entries. Each test fills the shared
 * CodeXDataDB through Book, then opens the screen as the game does, by raising SwitchFamilyView or
 * creating a dialog. Frames are stepped after that so the interface can build itself. Claims and
 * announcements are then read back from the book, not only from the screen.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Features;
using Zembra3D.Features.Book;

namespace Zembra3D.Tests.Features;

public class BookScreenTests
{
    // One family of three: 11 unlocks at 1 merge, 12 at 3, 13 at 10.
    private const string Table = "id,family,quality,unlockNum,reward,rewardNum,flowerLan\nint,int,int,int,s,s,int\nx,x,x,x,x,x,x\n"
        + "11,1,0,1,5,30,1\n12,1,0,3,5,40,1\n13,1,1,10,5#1,60#1,0\n";

    /// <summary>
    /// The order matters: merges are counted only once the stored progress is loaded, and they stay
    /// in a buffer until AddCodeXItems moves them into it. A merge count equal to an entry's unlock
    /// number unlocks it.
    /// </summary>
    private static CodeXDataDB Book(FeatureTestHost game, params (int Id, int Merges)[] merges)
    {
        var book = CodeXDataDB.Instance;
        book.ReadTable(Table);
        book.LoadLocalData();
        foreach (var (id, count) in merges) book.SetCodeXItemNum(id, count);
        book.AddCodeXItems();
        game.Profile.Step();
        return book;
    }

    /// <summary>
    /// One unlocked entry of three is 33.3 percent and two are 66.7, so 66% rather than 67% shows
    /// that the share is cut, not rounded.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "33%", false)]
    [InlineData(1, 3, "66%", false)]
    public void A_family_row_shows_its_share_cut_to_a_whole_percent(int merges11, int merges12, string text, bool finished)
    {
        using var game = new FeatureTestHost();
        var book = Book(game, (11, merges11), (12, merges12));
        var row = CollectRow(book);
        Assert.Equal((text, finished, true), (row.ProgressText, row.IsFinishedShown, row.IsRedDotShown));
    }

    [Fact]
    public void A_locked_entry_hides_its_texts_and_shows_the_merges_still_needed()
    {
        using var game = new FeatureTestHost();
        Book(game, (13, 4));
        var panel = OpenFamily(game);

        panel.RefreshSelect(13);

        // Entry 13 needs 10 merges and has 4, which gives the fill of 0.4 and the 6 still missing
        // in the hint.
        Assert.Equal(("???", "??????", "4/10", 0.4f), (panel.DetailOtherName, panel.DetailDescription, panel.DetailProgress, panel.DetailFill));
        Assert.Equal("Merge 6 more to unlock Gerbera", panel.DetailHint);
        Assert.False(panel.IsRewardButtonShown);
    }

    [Fact]
    public void Claiming_the_last_waiting_entry_turns_every_red_dot_off_once_the_dialog_granted_it()
    {
        using var game = new FeatureTestHost();
        var book = Book(game, (11, 1));
        var panel = OpenFamily(game);
        // The rarest entry comes first; the one to claim is picked.
        panel.RefreshSelect(11);
        Assert.True(panel.IsRewardButtonShown);
        // Gold is read before the click, so the 30 checked below can only come from this claim.
        var gold = game.Profile.Users.GetGold();

        panel.OnGetRewardButtonClicked();
        // The button hides at the click, which prevents a second claim, but the entry stays
        // claimable until the reward dialog closes and grants the gold.
        Assert.False(panel.IsRewardButtonShown);
        Assert.True(book.IsCanGetCodeXItemReward(11));
        game.CloseRewardDialog();

        Assert.False(book.IsCanGetCodeXItemReward(11));
        Assert.False(book.GetCodeXRewardState());
        Assert.Equal(gold + 30, game.Profile.Users.GetGold());
        Assert.Equal(1, book.GetCodeXStorageData(11)!.state);
    }

    [Fact]
    public void Three_new_entries_are_announced_one_by_one_each_counted_once_shown()
    {
        using var game = new FeatureTestHost();
        var book = Book(game, (11, 1), (12, 3), (13, 10));
        // The list is taken before the dialog opens, because entries leave GetGuideUnlockData once
        // they are counted as shown.
        var entries = book.GetGuideUnlockData();
        var dialog = (UnlockCodeXPanel)DialogManager.Instance.Create(PrefabPath.UnlockCodeXPanel, entries, PanelMaskMode.ClickDisappear, null)!;
        // Opening the dialog already counts the first entry.
        Assert.Equal(1, entries.Count(e => book.GetCodeXStorageData(e.id)!.unlock == 1));

        var close = dialog.GetComponentsInChildren<Zembra3D.Engine.UI.Controls.Button>().First(b => b.Name == "CollectBtn");
        close.OnClick.Invoke();
        Assert.Equal(2, entries.Count(e => book.GetCodeXStorageData(e.id)!.unlock == 1));
        // The second press shows the third entry, and the press after it finds none left and
        // closes the dialog.
        close.OnClick.Invoke();
        close.OnClick.Invoke();
        game.Profile.Step(30);

        Assert.Empty(book.GetGuideUnlockData());
        Assert.False(DialogManager.Instance.HasDialog(PrefabPath.UnlockCodeXPanel));
    }

    [Fact]
    public void A_second_family_tap_while_a_panel_is_open_opens_no_second_panel()
    {
        using var game = new FeatureTestHost();
        Book(game, (11, 1));
        var first = OpenFamily(game);

        EventConfig.SwitchFamilyView.Invoke(ItemFamily.Compositae, true);
        game.Profile.Step(2);

        Assert.Single(EngineObject.FindObjectsOfType<CodeXFamilyPanel>());
        // The first panel must be the one still alive; a count of one alone would also pass if the
        // tap had replaced it.
        Assert.True(EngineObject.IsAlive(first));
    }

    private static CodeXUIFamilyItem CollectRow(CodeXDataDB book)
    {
        var cell = CollectTemplates.CreateFamilyRow(null).GetComponent<CodeXUIFamilyItem>()!;
        // The row is filled directly with the family and its current share, without the list that
        // would normally hold it.
        cell.SetData(new KeyValuePair<ItemFamily, double>(ItemFamily.Compositae, book.GetFamilyProgress(ItemFamily.Compositae)), 0);
        return cell;
    }

    private static CodeXFamilyPanel OpenFamily(FeatureTestHost game)
    {
        // The opener has to exist before the event is raised, since it is what answers the event
        // by creating the panel.
        var opener = new GameObject("Opener").AddComponent<CodeXFamilyUIController>();
        EventConfig.SwitchFamilyView.Invoke(ItemFamily.Compositae, true);
        game.Profile.Step(2);
        return opener.FamilyPanel!;
    }
}
