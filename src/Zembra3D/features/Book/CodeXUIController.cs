using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Book;

/// <summary>The book page: one row per family (name, share unlocked, red dot) and the page button's red dot.</summary>
public sealed class CodeXUIController : FeaturePageContent
{
    internal TableView _tableView = null!;
    private readonly List<KeyValuePair<ItemFamily, double>> _tableViewData = [];

    public IReadOnlyList<KeyValuePair<ItemFamily, double>> Rows => _tableViewData;

    public override void Show()
    {
        base.Show();
        Reflash();
        if (_tableViewData.Count == 0) StartCoroutine(Fill());
    }

    /// <summary>The page button's red dot: some family has a reward waiting.</summary>
    public void Reflash()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        SetRedDot(CodeXDataDB.Instance.GetCodeXRewardState());
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshCodeX.Add(Reflash);
    }

    protected override void Start() => Reflash();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventConfig.RefreshCodeX.Remove(Reflash);
    }

    private IEnumerator Fill()
    {
        _tableViewData.Clear();
        var book = CodeXDataDB.Instance;
        foreach (var family in book.GetFamilyEnumList()) _tableViewData.Add(new(family, book.GetFamilyProgress(family)));
        _tableView.SetData(_tableViewData);
        yield return null;
    }
}
