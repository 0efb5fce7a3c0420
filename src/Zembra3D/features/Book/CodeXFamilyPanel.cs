/*
 * Builds a grid of cells for one family, keeps one of them selected and copies that cell's state
 * into the detail area. The family has to be set before Start runs, because Start reads it to
 * fetch the entries and create the cells. A tap on a cell comes back through
 * EventConfig.RefreshNowSelectCodeX to RefreshSelect, which moves the selection and redraws the
 * detail area. A claim goes through FeatureReward, whose callback updates CodeXDataDB before it
 * raises the family's refresh event.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Guides;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Features.Book;

/// <summary>
/// A family's panel: the grid of its entries and the detail area of the selected one (picture,
/// names, description or the merges still needed) with the button that claims its reward.
/// </summary>
public sealed class CodeXFamilyPanel : Component
{
    /// <summary>
    /// Creates one cell under the given parent and returns it; Start calls it once per entry, so it
    /// must be set by then.
    /// </summary>
    internal Func<Transform, CodeXFamilyPanelItem> _familyPanelItem = null!;
    internal RectTransform _familyPanelItemParent = null!;
    /// <summary>
    /// May be null, in which case Start leaves out both the switching off and the switching on.
    /// </summary>
    internal ContentSizeFitter? _gridFitter;
    internal Button _cancelBtn = null!;
    internal RectTransform _popBorderTransform = null!;
    internal CanvasGroup _canvasGroup = null!;
    internal Label _familyName = null!;
    internal Label _itemName = null!;
    internal Label _itemOtherName = null!;
    internal Label _itemLangTitle = null!;
    internal Label _itemLangInfo = null!;
    internal Label _itemProgressLabel = null!;
    internal Label _itemNeedNumLabel = null!;
    internal Image _itemContentImage = null!;
    internal Image _itemSignImage = null!;
    internal Image _itemBgImage = null!;
    internal Image _itemProgress = null!;
    internal Button _itemRewardBtn = null!;
    internal GameObject _unlockedMarker = null!;
    internal GameObject _lockMarker = null!;
    internal GameObject _itemSignStar = null!;
    internal GameObject _itemContentStar = null!;
    internal GameObject _progressGroup = null!;

    internal ItemFamily _nowItemFamily;
    private readonly List<CodeXFamilyPanelItem> _items = [];
    /// <summary>
    /// Null until Start has built the cells, and still null afterwards when the family has no
    /// entries.
    /// </summary>
    private CodeXFamilyPanelItem? _nowSelectItem;
    /// <summary>
    /// Lets a claim through although the reward button is hidden, and is handed to the bundle as
    /// IsGuide.
    /// </summary>
    private bool _isGuide;
    private bool _closing;

    public IReadOnlyList<CodeXFamilyPanelItem> Items => _items;
    public CodeXFamilyPanelItem? Selected => _nowSelectItem;
    public ItemFamily Family => _nowItemFamily;
    public bool IsRewardButtonShown => _itemRewardBtn.GameObject.ActiveSelf;
    public string DetailName => _itemName.Text;
    public string DetailOtherName => _itemOtherName.Text;
    public string DetailDescription => _itemLangInfo.Text;
    public string DetailProgress => _itemProgressLabel.Text;
    public string DetailHint => _itemNeedNumLabel.Text;
    public float DetailFill => _itemProgress.FillAmount;

    /// <summary>
    /// Stores the family and redraws nothing: a call after Start leaves the title and cells as they
    /// are, but changes the family that a claim refreshes.
    /// </summary>
    public void Init(ItemFamily family) => _nowItemFamily = family;

    /// <summary>Selects the cell of entry <paramref name="id"/>; an id with no cell changes nothing.</summary>
    public void RefreshSelect(int id)
    {
        if (_items.Count == 0) return;
        var cell = _items.FirstOrDefault(i => i.Id == id);
        if (cell is null) return;
        // The old frame goes off before the new one comes on, so choosing the same entry again
        // still ends with its frame shown.
        _nowSelectItem?.RefreshSelect(false);
        cell.RefreshSelect(true);
        _nowSelectItem = cell;
        RefreshUI();
    }

    /// <summary>
    /// Claims the selected entry's reward through the reward dialog. The button and the cell's marker
    /// go at once; the entry is marked claimed, its family's red dot updated and the grant reported
    /// once the dialog has granted the bundle.
    /// </summary>
    public void OnGetRewardButtonClicked()
    {
        // The && binds tighter than the ||: the claim stops when no cell is selected, or when the
        // button is hidden and no guide is running. The button is hidden below, so a second tap
        // outside the guide ends here.
        if (_nowSelectItem is not { } cell || !_itemRewardBtn.GameObject.ActiveSelf && !_isGuide) return;
        // Id and family are held in locals because the selection can move before the dialog
        // answers, and the callback must mark the entry that was claimed.
        var id = cell.Id;
        var family = _nowItemFamily;
        cell.RefreshRewardUI(false);
        cell.RefreshHaveRewardUI(false);
        _itemRewardBtn.GameObject.SetActive(false);
        PlayClick();
        var bundle = CodeXDataDB.Instance.GetReward(id);
        bundle.IsGuide = _isGuide;
        FeatureReward.Claim(bundle, DataUpload.ConsumeOutputSource.codex_panel, DataUpload.ConsumeOutputAction.get, result =>
        {
            var book = CodeXDataDB.Instance;
            // The claim is stored before the family's reward data is refreshed and the event
            // raised, so listeners read the new state.
            book.SetCodeXItemReward(id, 1);
            book.RefreshFamilyCodeXRewardData(family);
            EventConfig.RefreshFamilyCodeX.Invoke(family);
            // The updates above run even if the panel has gone meanwhile; closing it and changing
            // the tab need it alive.
            if (result is UIResult.GOHome && IsAlive(this))
            {
                OnCancelButtonClicked();
                EventConfig.ChangeMainTabeBarBtn.Invoke(2, null);
            }
        });
    }

    /// <summary>Closes the panel: the frame shrinks away, then the panel is removed.</summary>
    public void OnCancelButtonClicked()
    {
        // Without this flag a second tap during the 0.2 second shrink would play the click and
        // start the tween again.
        if (_closing) return;
        _closing = true;
        PlayClick();
        _popBorderTransform.DOScale(0f, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject).OnComplete(() => Destroy(GameObject));
    }

    /// <summary>Guide step: points at the reward button, then claims what can be claimed.</summary>
    public void OnGuideGetCodeXReward(float delay, Action? next)
    {
        GuideController.Instance.GuideCollectBtn(delay, _itemRewardBtn.Transform.Parent!, () =>
        {
            if (_nowSelectItem is { } cell && CodeXDataDB.Instance.IsCanGetCodeXItemReward(cell.Id))
            {
                // Set before the claim, which reads it both in its opening check and for the
                // bundle.
                _isGuide = true;
                OnGetRewardButtonClicked();
            }
            // Runs whether or not something was claimed, so the guide moves on when the entry has
            // no reward waiting.
            next.SafeInvoke();
        });
    }

    protected override void Awake()
    {
        EventConfig.RefreshNowSelectCodeX.Add(RefreshSelect);
        EventConfig.GuideGetCodeXReward.Add(OnGuideGetCodeXReward);
    }

    protected override void Start()
    {
        _cancelBtn.OnClick.AddListener(OnCancelButtonClicked);
        _itemRewardBtn.OnClick.AddListener(OnGetRewardButtonClicked);
        // The fitter stays off while the cells are added and the frame grows, and is switched on
        // again when the opening tween completes.
        if (_gridFitter is not null) _gridFitter.Enabled = false;
        _familyName.Text = LanguageManager.Instance.GetText(_nowItemFamily.ToString());
        var entries = CodeXDataDB.Instance.GetSheetCodeXDataByFamily(_nowItemFamily);
        for (var i = 0; i < entries.Count; i++)
        {
            var cell = _familyPanelItem(_familyPanelItemParent);
            // The first cell is drawn as selected here, so below it is enough to store it in
            // _nowSelectItem without going through RefreshSelect.
            cell.Init(i, entries[i].id, i == 0);
            _items.Add(cell);
        }
        if (_items.Count > 0)
        {
            _nowSelectItem = _items[0];
            RefreshUI();
        }
        _canvasGroup.Alpha = 0;
        _canvasGroup.DOFade(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        _popBorderTransform.LocalScale = Vector3.Zero;
        _popBorderTransform.DOScale(1f, 0.25f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() =>
            {
                if (_gridFitter is not null) _gridFitter.Enabled = true;
            });
    }

    protected override void OnDestroy()
    {
        // The static events would otherwise keep a reference to the removed panel and go on
        // calling it.
        EventConfig.RefreshNowSelectCodeX.Remove(RefreshSelect);
        EventConfig.GuideGetCodeXReward.Remove(OnGuideGetCodeXReward);
    }

    private void RefreshUI()
    {
        if (_nowSelectItem is not { } cell) return;
        var id = cell.Id.ToString(CultureInfo.InvariantCulture);
        var language = LanguageManager.Instance;
        var unlocked = cell.IsUnlock;
        _itemRewardBtn.GameObject.SetActive(cell.IsCanGetReward);
        _itemSignStar.SetActive(unlocked);
        _itemContentStar.SetActive(unlocked);
        _unlockedMarker.SetActive(unlocked);
        _lockMarker.SetActive(!unlocked);
        // The real name appears here for a locked entry too, although its grid cell shows "???".
        _itemName.Text = cell.RealName;
        _itemOtherName.Text = unlocked ? language.GetText(id + "_otherName") : "???";
        _itemLangInfo.Text = unlocked ? language.GetText(id + "_flowerLan") : "??????";
        _itemLangTitle.Text = language.GetText(cell.CodeXSheetData?.flowerLan == 1 ? "FlowerLang" : "ItemLang");
        CodeXLook.LoadPicture(this, _itemContentImage, cell.Id, !unlocked);
        // An entry without a table row takes the colour of Valuable.
        var quality = CodeXLook.QualityColor(cell.CodeXSheetData?.quality ?? ItemQuality.Valuable);
        _itemSignImage.Color = quality;
        _itemBgImage.Color = quality.WithAlpha(0.25f);
        _progressGroup.SetActive(!unlocked);
        // Hint, count and bar are written for locked entries; for an unlocked one they keep their
        // last content.
        if (unlocked) return;
        // Slot 0 of the text takes the missing count and slot 1 the name. With 4 of 10 reached,
        // slot 0 gets 6, the label reads "4/10" and the bar stands at 0.4.
        _itemNeedNumLabel.Text = string.Format(CultureInfo.InvariantCulture, language.GetText("CodeXLockItemNeedNum"), cell.UnLockNeedNum, cell.RealName);
        _itemProgressLabel.Text = cell.UnLockProgress;
        _itemProgress.FillAmount = cell.UnlockProgressNum;
    }

    private static void PlayClick() => ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
}
