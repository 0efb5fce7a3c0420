/*
 * Carries plain mutable data: the built-in catalogue sets pack, kind, category, tags and names in
 * an object initializer, and every field it omits keeps the default given here.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Level.Items;

/// <summary>One entry of the item catalogue: a kind with its icon, pack, category, event and tags.</summary>
public sealed class PairMatchItemConfig
{
    /// <summary>
    /// Null in a freshly built default entry, since the catalogue does not assign it.
    /// </summary>
    public Sprite? Icon;
    public PairMatchPacks PairMatchPack = PairMatchPacks.None;
    public PairMatchItemTypes PairMatchItemType = PairMatchItemTypes.None;
    public PairMatchCategories PairMatchCategory = PairMatchCategories.Random;
    public string? EventID;
    public PairMatchItemEventType EventType = PairMatchItemEventType.None;
    public List<PairMatchTags>? PairMatchTags;
    /// <summary>
    /// The built-in catalogue writes the kind number in invariant-culture digits, so kind 51 gives
    /// "51".
    /// </summary>
    public string? PairMatchItemPrefabName;
    public string? PairMatchItemName;
    public int StarValue = 1;
    public int PreviewOrder = 1;
    public Vector3 PreviewPosition = Vector3.Zero;
    public Vector3 PreviewRotation = new(0f, 180f, 0f);
    public Vector3 PreviewScale = new(72f, 72f, 72f);
}
