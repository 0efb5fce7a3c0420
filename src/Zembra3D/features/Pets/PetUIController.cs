using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Hosting;
using Zembra3D.Features.UI;
using Zembra3D.Shell;

namespace Zembra3D.Features.Pets;

/// <summary>The pets page of the collection tab: one cell per pet, and the page button's red dot while a new pet waits.</summary>
public sealed class PetUIController : FeaturePageContent
{
    internal TableView _tableView = null!;
    private readonly List<PetData> _tableViewData = [];

    public TableView Table => _tableView;

    public override void Show()
    {
        base.Show();
        Reflash();
        if (_tableViewData.Count == 0) StartCoroutine(Fill());
    }

    public override void Hide()
    {
        base.Hide();
        ControllerManager.Instance?.AudioController.StopPetTryAudio();
    }

    public void Reflash()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        SetRedDot(PetDataDB.Instance.GetPetsStorageState());
    }

    protected override void Awake()
    {
        base.Awake();
        EventConfig.RefreshPet.Add(Reflash);
    }

    protected override void Start() => Reflash();

    protected override void OnDestroy()
    {
        base.OnDestroy();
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
