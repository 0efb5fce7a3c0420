/*
 * Makes a numbered disc for a pooled list and relabels it as it is reused. Build stores the
 * current level in the item, because Setup receives only an index and must choose both number and
 * colour from it.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>A round level button of the pooled list on the check screen: green up to the current level, grey beyond.</summary>
public sealed class ListCheckLevelItem : Component, IVantScrollPoolItem
{
    private static readonly Color Done = new(140 / 255f, 176 / 255f, 66 / 255f);
    private static readonly Color Locked = new(58 / 255f, 58 / 255f, 58 / 255f);

    private Image _disc = null!;
    private Label _number = null!;
    /// <summary>
    /// Fixed when the item is built; a later change of level needs new items, or this field set and
    /// Setup run again.
    /// </summary>
    private int _currentLevel;

    public static readonly Vector2 Size = new(96, 96);

    public static GameObject Build(Transform? parent, int currentLevel)
    {
        var disc = UiFactory.CreateImage("LevelItem", parent!, Color.White, UiPictures.Get("circle"), Size);
        disc.RaycastTarget = false;
        disc.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), Vector2.Zero, Size);
        var item = disc.GameObject.AddComponent<ListCheckLevelItem>();
        item._disc = disc;
        item._currentLevel = currentLevel;
        item._number = UiFactory.CreateLabel("Number", disc.Transform, "", 34);
        item._number.RectTransform.StretchToParent();
        item._number.Color = Color.White;
        item._number.FontStyle = FontStyle.Bold;
        return disc.GameObject;
    }

    public void Setup(int index)
    {
        // Indices start at 0 and levels at 1: with current level 48, index 47 shows 48 in green
        // and index 48 shows 49 in grey.
        var level = index + 1;
        _number.Text = level.ToString();
        _disc.Color = level <= _currentLevel ? Done : Locked;
    }
}
