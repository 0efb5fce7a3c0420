using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// One button of the menu's bottom bar, standing for one page: selected, it lifts its icon over a
/// bright tab and shows its caption; unselected, it shows the dimmed icon alone.
/// </summary>
public sealed class MenuScrollItemUI : Component
{
    private const float SelectSeconds = 0.25f;

    public RectTransform RectTransform = null!;
    internal Button _scrollButton = null!;
    internal Image _unselectIcon = null!;
    internal GameObject _unselectParent = null!;

    /// <summary>The selected look (tab, lifted icon, caption); hidden while unselected.</summary>
    internal GameObject _selectParent = null!;
    internal RectTransform _selectIcon = null!;
    private Sequence? _scrollItemSequence;

    /// <summary>The page the button opens.</summary>
    public MenuPages MenuPage { get; internal set; }

    public Button ScrollButton => _scrollButton;

    public bool IsSelected => _selectParent.ActiveSelf;

    public void InitializeVariables() => KillSequence();

    public void PrepareScrollItem()
    {
        KillSequence();
        ShowSelected(false);
    }

    public void SelectScrollItem(bool withAnim)
    {
        _scrollItemSequence?.Complete();
        KillSequence();
        ShowSelected(true);
        if (!withAnim) return;
        _selectIcon.LocalScale = new Vector3(0.7f);
        _scrollItemSequence = Tween.Sequence()
            .Append(_selectIcon.DOScale(1.12f, SelectSeconds * 0.6f).SetEase(Ease.OutBack))
            .Append(_selectIcon.DOScale(1f, SelectSeconds * 0.4f).SetEase(Ease.OutQuad))
            .SetUpdate(true)
            .SetLink(GameObject);
    }

    public void UnselectScrollItem()
    {
        _scrollItemSequence?.Complete();
        KillSequence();
        ShowSelected(false);
    }

    private void ShowSelected(bool selected)
    {
        _unselectParent.SetActive(!selected);
        _selectParent.SetActive(selected);
        if (!selected) _selectIcon.LocalScale = Vector3.One;
    }

    private void KillSequence()
    {
        _scrollItemSequence?.Kill();
        _scrollItemSequence = null;
    }
}
