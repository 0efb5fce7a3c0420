/*
 * Holds one level's settings as RecordJson fills them: names must match the JSON keys exactly, and
 * a key missing from a row leaves the initial value given here.
 */
using Zembra3D.Level.Items;

namespace Zembra3D.Core.Config;

/// <summary>One row of a level-design table.</summary>
public sealed class LevelConfig
{
    public int level;
    public int rows;
    public int columns;
    public int time;
    public List<PairMatchItemTypes> scriptedItems = [];
    public int duplicatesMin;
    public int duplicatesMax;
    public List<PairMatchTags> pairMatchTags = [];
    public List<int> tagsPercent = [];
    public PairMatchCategories mainCategory = PairMatchCategories.None;
    public int mainCategoryPercent = 100;
    public PairMatchCategories secondaryCategory = PairMatchCategories.None;
    public int secondaryCategoryPercent = 100;
    /// <summary>
    /// The built-in scripted rows set this; the cycling rows omit it and get false.
    /// </summary>
    public bool trackDifficulty;
}
