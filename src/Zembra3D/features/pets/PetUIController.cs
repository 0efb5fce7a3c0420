/*
 * Ties a table of pets to its page button: showing brightens the icon and fills the table, hiding
 * dims the icon again. Awake subscribes to the page's Shown and Hidden events and to
 * EventConfig.RefreshPet, and OnDestroy removes the same handlers. A refresh event updates the red
 * dot but not the rows.
 */
using System.Collections;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Zembra3D.Shell;

namespace Zembra3D.Features;

/// <summary>The pets page of the collection tab: one cell per pet, and the page button's red dot while a new pet waits.</summary>
public sealed class PetUIController : Component
{
    internal TableView _tableView = null!;
    private readonly List<PetData> _tableViewData = [];
    private FeaturePage? _parentPage;

    public TableView Table => _tableView;

    public void Show()
    {
        if (_parentPage is not null) _parentPage.IconColor = Color.White;
        Reflash();
        // A filled list is not read again; if GetAllPetDatas gave nothing, the list stays empty
        // and the next show tries once more.
        if (_tableViewData.Count == 0) StartCoroutine(Fill());
    }

    public void Hide()
    {
        if (_parentPage is not null)
        {
            _parentPage.IconColor = FeaturePage.DimIcon;
            _parentPage.View?.RedrawButtons();
        }
        // Kept outside the page check, so the sound is stopped even when no page was found.
        ControllerManager.Instance?.AudioController.StopPetTryAudio();
    }

    public void Reflash()
    {
        if (_parentPage is null) return;
        _parentPage.RedDot = PetDataDB.Instance.GetPetsStorageState();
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
        EventConfig.RefreshPet.Add(Reflash);
    }

    protected override void Start() => Reflash();

    protected override void OnDestroy()
    {
        if (_parentPage is not null)
        {
            _parentPage.Shown -= Show;
            _parentPage.Hidden -= Hide;
        }
        EventConfig.RefreshPet.Remove(Reflash);
    }

    private IEnumerator Fill()
    {
        _tableViewData.Clear();
        _tableViewData.AddRange(PetDataDB.Instance.GetAllPetDatas());
        _tableView.SetData(_tableViewData);
        yield return null;
    }
}
