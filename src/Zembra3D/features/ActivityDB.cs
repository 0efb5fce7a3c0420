using System.Globalization;
using System.Text.Json;
using Zembra3D.Core;
using Zembra3D.Profile;
using Zembra3D.Sdk;

namespace Zembra3D.Features;

/// <summary>
/// The timed gift packs' store: the packs' states (open, bought, the timer of an open pack) and the
/// rules that open them after lost or won levels. The pack table is not loaded in this game, so no
/// rule finds a pack: the states stay empty, no pack opens and no timer runs. The hooks still keep
/// the stored state up to date so that loading the table is all a real pack needs.
/// </summary>
public static class ActivityDB
{
    public const string ActivityStoryKey = "ActivityStory";
    public const string ActivityStoryTimeKey = "ActivityStoryTime";

    /// <summary>Pack id to its state and timer; packs of the table only.</summary>
    private static readonly Dictionary<int, ActivityStory> _activityStory = [];

    /// <summary>True while the pack table is not loaded (always, in this game).</summary>
    public static bool isComplete() => true;

    /// <summary>A level was lost: counts towards the packs opened by losses, and saves.</summary>
    public static void SetStateStoryFormGameFail()
    {
        // The loss rule applies to the table's packs that open after lost levels; with no table
        // loaded there are none, and only the save remains.
        SaveData();
    }

    /// <summary>The lives after a level took one: counts towards the packs opened by low lives, and saves.</summary>
    public static void SetStateStoryFormPowerNum(int lives)
    {
        // The low-lives rule applies to the table's packs that open at a number of lives; with no
        // table loaded there are none, and only the save remains.
        SaveData();
    }

    /// <summary>Starts the timers of open packs; no pack is open without the table.</summary>
    public static void RefreshTimeByState()
    {
    }

    /// <summary>Any pack is open.</summary>
    public static bool GetIsHasGift() => _activityStory.Values.Any(static s => s.state == 1);

    /// <summary>The type of the first open pack, 0 when none (always, without the table).</summary>
    public static int GetAutoPopGift() => 0;

    /// <summary>The bundle of the pack sold as <paramref name="productTypes"/>, or null when no loaded pack is (always, without the table).</summary>
    public static ItemRewards? GetReward(int productTypes) => null;

    /// <summary>Stores the packs' states and the time of the save.</summary>
    public static void SaveData()
    {
        var stored = _activityStory.ToDictionary(
            static p => p.Key.ToString(CultureInfo.InvariantCulture),
            static p => new Dictionary<string, int> { ["state"] = p.Value.state, ["time"] = p.Value.time });
        StoragerManager.Instance.SetString(ActivityStoryKey, JsonSerializer.Serialize(stored));
        StoragerManager.Instance.SetString(ActivityStoryTimeKey, QVSDKManager.Instance.Now().ToString(CultureInfo.InvariantCulture));
    }
}
