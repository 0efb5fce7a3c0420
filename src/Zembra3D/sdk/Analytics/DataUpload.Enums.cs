/*
 * Supplies the vocabulary of the economy events: Send writes source and action with ToString, so a
 * member's name is itself the reported text and renaming one changes the data.
 */
namespace Zembra3D.Sdk.Analytics;

// Where goods were gained or spent, how, and which goods: the values the game passes to the economy events.
public sealed partial class DataUpload
{
    /// <summary>
    /// Case is kept: None goes out as "None", while the action none goes out as "none".
    /// </summary>
    public enum ConsumeOutputSource
    {
        None,
        store,
        game_panel,
        pigbank_panel,
        buypower_panel,
        levelbox_panel,
        starbox_panel,
        buyprop_panel,
        pause_panel,
        pet_panel,
        revive_panel,
        levelfail_panel,
        levelsuccess_panel,
        onlinereward_panel,
        dailychallenge_panel,
        invite_panel,
        invitebig_panel,
        share_panel,
        dailyshare_panel,
        subscript_panel,
        greatgift_panel,
        codex_panel,
    }

    /// <summary>
    /// Does not decide the event type; the called method does, so gold_cost passed to Get still
    /// goes out as output.
    /// </summary>
    public enum ConsumeOutputAction
    {
        none,
        video_get,
        get,
        share_get,
        invite_get,
        subscribe_get,
        gold_cost,
        cost,
    }

    /// <summary>
    /// Get, Cost and Transform take single goods as a string, so a member must be converted first;
    /// SendOne then lowercases it, "None" becoming "none".
    /// </summary>
    public enum ConsumeOutputAssetType
    {
        None,
        gold,
        power,
        star,
        prop_addtime,
        prop_magnet,
        prop_tip,
        prop_stirringrod,
        prop_freeze,
        prop_clean,
        prop_timeover,
        prop_maxtile,
    }
}
