/*
 * Keeps a page button's tint and red dot in step with the book data and fills a table with a
 * progress row per family. Awake looks up the page and hooks Show and Hide to its events and
 * Reflash to EventConfig.RefreshCodeX; OnDestroy undoes these hooks. Without a page the tint and
 * dot are skipped, but Show still fills the table.
 */
using System.Collections;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Features;

/// <summary>The book page: one row per family (name, share unlocked, red dot) and the page button's red dot.</summary>
public sealed class CodeXUIController : Component
{
    internal TableView _tableView = null!;
    private readonly List<KeyValuePair<ItemFamily, double>> _tableViewData = [];
    private FeaturePage? _parentPage;

    public IReadOnlyList<KeyValuePair<ItemFamily, double>> Rows => _tableViewData;

    public void Show()
    {
        if (_parentPage is not null) _parentPage.IconColor = Color.White;
        Reflash();
        // Rows are read only while the list is empty, so later shows keep the first fill's
        // progress values and refresh just the dot.
        if (_tableViewData.Count == 0) StartCoroutine(Fill());
    }

    public void Hide()
    {
        if (_parentPage is null) return;
        _parentPage.IconColor = FeaturePage.DimIcon;
        _parentPage.View?.RedrawButtons();
    }

    /// <summary>The page button's red dot: some family has a reward waiting.</summary>
    public void Reflash()
    {
        if (_parentPage is null) return;
        _parentPage.RedDot = CodeXDataDB.Instance.GetCodeXRewardState();
        _parentPage.View?.RedrawButtons();
    }

    protected override void Awake()
    {
        _parentPage = FeaturePage.Of(this);
        if (_parentPage is not null)
        {
            _parentPage.Shown += Show;
            _parentPage.Hidden += Hide;
        }
        EventConfig.RefreshCodeX.Add(Reflash);
    }

    protected override void Start() => Reflash();

    protected override void OnDestroy()
    {
        if (_parentPage is not null)
        {
            _parentPage.Shown -= Show;
            _parentPage.Hidden -= Hide;
        }
        EventConfig.RefreshCodeX.Remove(Reflash);
    }

    /// <summary>
    /// The whole fill runs before the single yield, so the table is not handed a half-built list.
    /// </summary>
    private IEnumerator Fill()
    {
        _tableViewData.Clear();
        var book = CodeXDataDB.Instance;
        foreach (var family in book.GetFamilyEnumList()) _tableViewData.Add(new(family, book.GetFamilyProgress(family)));
        _tableView.SetData(_tableViewData);
        yield return null;
    }
}
