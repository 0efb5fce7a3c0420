/*
 * Checks the menu theme table: which themes a player's level unlocks, which carry a red dot, and
 * which picture, music and effect the chosen one gives. BackgroundDB is static, so each test first
 * creates a menu host with a level and any stored preferences, then calls InitDatas, which reads
 * both. Most tests turn the built-in themes off and load the small table below. The last one keeps
 * them and checks their names against the game's own libraries.
 */
using Zembra3D.Features;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Features;

public class BackgroundDBTests
{
    /// <summary>
    /// Three heading lines come before the data. The last column is the level that unlocks a theme,
    /// here 1, 10 and 30.
    /// </summary>
    private const string Table = "id,image,iconSpr,BGM,effect,name,color,unlockNum\n" +
                                 "int,string,string,string,string,string,int,int\n" +
                                 "id,image,icon,music,effect,name,style,unlock\n" +
                                 "1,bg_menu,i1,mainBGM,sparkle,Theme_Classic,0,1\n" +
                                 "2,bg_theme_1,i2,menuBGM2,petals,Theme_Meadow,1,10\n" +
                                 "3,bg_theme_2,i3,menuBGM3,bubbles,Theme_Ocean,2,30\n";

    /// <summary>
    /// Progress runs from the previous theme's level to the next one's: at level 5 it is 5 - 1 = 4
    /// of 10 - 1 = 9, and at level 10 it starts again at 0 of 30 - 10 = 20.
    /// </summary>
    [Theory]
    // player level: each row's state (0 locked, 1 next with progress, 2 unlocked, 3 selected) and the progress shown
    [InlineData(1, "3,1:0/9,0")]
    [InlineData(5, "3,1:4/9,0")]
    [InlineData(10, "3,2,1:0/20")]
    [InlineData(40, "3,2,2")]
    public void Each_theme_is_selected_unlocked_in_progress_or_locked_by_the_players_level(int level, string expected)
    {
        using var env = new MenuTestHost(level, builtInThemes: false);
        BackgroundDB.InitDatas(Table);

        var shown = BackgroundDB.GetInfo().Select(t => t.selet == 1 ? $"1:{t.current}/{t.max}" : t.selet.ToString());

        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void Red_dots_mark_themes_reached_by_a_won_level_until_chosen_and_the_choice_is_stored()
    {
        using var env = new MenuTestHost(9, builtInThemes: false);
        BackgroundDB.InitDatas(Table);
        // At level 9 the first theme counts as already seen (2), while the themes for levels 10
        // and 30 are not reached (0).
        Assert.Equal([2, 0, 0], BackgroundDB.Redotlist);
        Assert.False(env.Preferences.HasKey(BackgroundDB.RedotListKey)); // built, not yet stored

        // Reaching level 10 turns the second theme's 0 into 1, a waiting dot, and this change is
        // what writes the list to the preferences.
        BackgroundDB.SetRedot(10);
        Assert.Equal([2, 1, 0], BackgroundDB.Redotlist);
        Assert.True(BackgroundDB.GetRedot());
        Assert.Equal("[2,1,0]", env.Preferences.GetString(BackgroundDB.RedotListKey, ""));

        // The argument is a list index, not the id column: index 1 is the row with id 2. Choosing
        // it turns its dot from 1 to 2.
        BackgroundDB.SetSelet(1);
        Assert.Equal("[2,2,0]", env.Preferences.GetString(BackgroundDB.RedotListKey, ""));
        Assert.Equal(1, env.Preferences.GetInt(BackgroundDB.BackgroundKey, -1));
        Assert.False(BackgroundDB.GetRedot());
        Assert.Equal(("menuBGM2", "bg_theme_1", "petals"), (BackgroundDB.GetBGM(), BackgroundDB.GetImage(), BackgroundDB.GetEffect()));
        Assert.Equal(1, BackgroundDB.GetRedot(7)); // beyond the list
    }

    [Fact]
    public void A_stored_list_shorter_than_the_table_is_extended_by_the_level_rule()
    {
        using var env = new MenuTestHost(12, seed: p => p.SetString(BackgroundDB.RedotListKey, "[2,1]"), builtInThemes: false);
        BackgroundDB.InitDatas(Table + "4,bg_theme_3,i4,mainBGM,embers,Theme_Sunset,0,12\n");

        // The stored 2 and 1 are kept as they are. Of the added rows, level 30 is not reached at
        // 12 and gives 0, and level 12 is just reached and gives 2, so no dot appears for it.
        Assert.Equal([2, 1, 0, 2], BackgroundDB.Redotlist);
    }

    [Theory]
    [InlineData(7)]  // the table shrank under the stored choice
    [InlineData(-3)]
    public void A_stored_theme_outside_the_table_falls_back_to_the_first_row(int stored)
    {
        // The stored choice has to be seeded before InitDatas, and it is an index, so with three
        // rows only 0 to 2 are valid.
        using var env = new MenuTestHost(1, seed: p => p.SetInt(BackgroundDB.BackgroundKey, stored), builtInThemes: false);
        BackgroundDB.InitDatas(Table);

        Assert.Equal("bg_menu", BackgroundDB.GetImage());
        Assert.Equal(0, BackgroundDB.GetBgIndex());
        Assert.Equal("mainBGM", BackgroundDB.GetBGM());
    }

    [Fact]
    public void A_row_with_a_broken_number_is_skipped_and_the_rest_load()
    {
        using var env = new MenuTestHost(1, builtInThemes: false);
        BackgroundDB.InitDatas(Table + "x,bg_theme_4,i5,menuBGM2,fireflies,Theme_Night,1,60\n");

        // The broken row stands last, so the count shows that the three good rows stay and no
        // partial fourth is added.
        Assert.Equal(3, BackgroundDB.BackgroundDatas.Count);
        Assert.Contains(env.Log, l => l.Message.Contains("background: row x skipped"));
    }

    [Fact]
    public void The_built_in_table_names_pictures_music_and_effects_the_game_has()
    {
        using var env = new MenuTestHost(1);
        Assert.True(BackgroundDB.BackgroundDatas.Count >= 4);
        foreach (var row in BackgroundDB.BackgroundDatas)
        {
            // The row's own name is passed as the message, so a failure tells which picture is
            // missing.
            Assert.True(Zembra3D.Core.Dialogs.UiPictures.Library.Contains(row.image), row.image);
            Assert.Contains(row.BGM, Zembra3D.Content.Sounds.MusicLibrary.MenuThemeMusicNames);
            Assert.True(ThemeEffectStyle.Named.ContainsKey(row.effect), row.effect);
        }
    }
}
