using System.Globalization;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// One cell of the level map, bound by the pooled list to the level it shows: completed and current
/// levels are green and tappable (the current one framed), locked levels grey with a lock (purple
/// on every thirteenth), and an arrow points along the snake path to the next level.
/// </summary>
public sealed class LevelMapItem : Component, IVantScrollPoolItem
{
    public static readonly Color UnlockedColor = Color32(140, 176, 66);
    public static readonly Color LockedColor = Color32(58, 58, 58);
    public static readonly Color SpecialLockedColor = Color32(126, 77, 164);

    internal Button _levelMapItemButton = null!;
    internal Image _levelMapItemImage = null!;
    internal RectTransform _lockedStateRectTransform = null!;
    internal RectTransform _unlockedStateRectTransform = null!;
    internal RectTransform _levelCurrentImageRectTransform = null!;
    internal RectTransform _levelCompletedImageRectTransform = null!;
    internal RectTransform _upArrowRectTransform = null!;
    internal RectTransform _rightArrowRectTransform = null!;
    internal RectTransform _leftArrowRectTransform = null!;
    internal Label _lockedLevelText = null!;
    internal Label _unlockedLevelText = null!;
    private UserController? _userController;
    private LevelMapUI? _levelMapUI;
    private int _level;

    /// <summary>The level the cell shows (its list index + 1).</summary>
    public int Level => _level;

    public bool IsCurrent => _levelCurrentImageRectTransform.GameObject.ActiveSelf;

    public bool IsCompleted => _levelCompletedImageRectTransform.GameObject.ActiveSelf;

    public bool IsLocked => _lockedStateRectTransform.GameObject.ActiveSelf;

    public Color CellColor => _levelMapItemImage.Color;

    /// <summary>The arrow shown ("up", "right", "left"), or null for the last level.</summary>
    public string? ArrowDirection =>
        _upArrowRectTransform.GameObject.ActiveSelf ? "up"
        : _rightArrowRectTransform.GameObject.ActiveSelf ? "right"
        : _leftArrowRectTransform.GameObject.ActiveSelf ? "left"
        : null;

    public void Setup(int index)
    {
        _level = index + 1;
        _upArrowRectTransform.GameObject.SetActive(false);
        _rightArrowRectTransform.GameObject.SetActive(false);
        _leftArrowRectTransform.GameObject.SetActive(false);
        _lockedStateRectTransform.GameObject.SetActive(false);
        _unlockedStateRectTransform.GameObject.SetActive(false);
        _levelCurrentImageRectTransform.GameObject.SetActive(false);
        _levelCompletedImageRectTransform.GameObject.SetActive(false);

        var playerLevel = PlayerLevel();
        var text = _level.ToString(CultureInfo.InvariantCulture);
        if (_level <= playerLevel)
        {
            _unlockedStateRectTransform.GameObject.SetActive(true);
            _unlockedLevelText.Text = text;
            _levelMapItemButton.Interactable = true;
            (_level == playerLevel ? _levelCurrentImageRectTransform : _levelCompletedImageRectTransform).GameObject.SetActive(true);
            _levelMapItemImage.Color = UnlockedColor;
        }
        else
        {
            _lockedStateRectTransform.GameObject.SetActive(true);
            _lockedLevelText.Text = text;
            _levelMapItemButton.Interactable = false;
            _levelMapItemImage.Color = _level % 13 == 0 ? SpecialLockedColor : LockedColor;
        }

        if (_level == GameConstants.MAX_LEVEL) return;
        // Rows of five run alternately right and left and turn upwards after every fifth level.
        var arrow = (_level % 10) switch
        {
            0 or 5 => _upArrowRectTransform,
            >= 1 and <= 4 => _rightArrowRectTransform,
            _ => _leftArrowRectTransform,
        };
        arrow.GameObject.SetActive(true);
    }

    public void OnLevelMapItemButtonClicked() => LevelMap?.OnLevelMapItemButtonClicked(_level);

    /// <summary>The map among the cell's parents, found at the first tap.</summary>
    private LevelMapUI? LevelMap => _levelMapUI ??= GetComponentInParent<LevelMapUI>();

    private int PlayerLevel()
    {
        _userController ??= ProfileControllers.Find<UserController>(this);
        return _userController is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 1;
    }

    private static Color Color32(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);
}
