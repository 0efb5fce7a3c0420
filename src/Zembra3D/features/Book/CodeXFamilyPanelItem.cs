/*
 * Takes a snapshot of one entry from CodeXDataDB in Init, which has to run before Start, since
 * Start draws the cell from it and times the pop-in by Index. A tap does not change the cell
 * directly: it raises an event with the entry's id, and the panel answers by calling RefreshSelect
 * on the old and the new cell. The panel also reads the public properties to fill its detail area.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Features.Book;

/// <summary>One entry cell of a family panel's grid: picture, name, rarity, lock or stars, selection frame and reward marker.</summary>
public sealed class CodeXFamilyPanelItem : Component
{
    internal RectTransform _content = null!;
    internal Button _button = null!;
    internal Label _name = null!;
    internal Image _contentImage = null!;
    internal GameObject _selectFrame = null!;
    internal GameObject _rewardMarker = null!;
    internal GameObject _unlockMarker = null!;
    internal GameObject _lockMarker = null!;
    internal Image _qualityImage = null!;
    internal GameObject _starA = null!;
    internal GameObject _starB = null!;

    private bool _isSelect;
    /// <summary>
    /// Init sets this without touching the marker, which follows in Start; RefreshRewardUI changes
    /// both together.
    /// </summary>
    private bool _isCanGetReward;

    public int Index { get; private set; }
    public int Id { get; private set; }
    public CodeXData? CodeXSheetData { get; private set; }
    public CodeXStorageData? CodeXStorageData { get; private set; }
    public bool IsUnlock { get; private set; }
    public string RealName { get; private set; } = "";
    public bool IsCanGetReward => _isCanGetReward;
    public bool IsHaveGetReward { get; private set; }
    public int UnLockNeedNum { get; private set; }
    public string UnLockProgress { get; private set; } = "";
    public float UnlockProgressNum { get; private set; }
    public bool IsSelect => _isSelect;
    public bool IsRewardMarkerShown => _rewardMarker.ActiveSelf;

    /// <summary>Fills the cell's state from the book store.</summary>
    public void Init(int index, int id, bool isSelect)
    {
        Index = index;
        Id = id;
        var book = CodeXDataDB.Instance;
        CodeXSheetData = book.GetCodeXSheetData(id);
        CodeXStorageData = book.GetCodeXStorageData(id);
        IsUnlock = book.IsUnlockCodeXItem(id);
        _isCanGetReward = book.IsCanGetCodeXItemReward(id);
        IsHaveGetReward = book.IsHaveGetCodeXItemReward(id);
        RefreshSelect(isSelect);
        // Kept even while the entry is locked, because the panel's detail area shows it; the
        // cell's own label hides it.
        RealName = LanguageManager.Instance.GetText(id.ToString(CultureInfo.InvariantCulture) + "_name");
        CodeXLook.LoadPicture(this, _contentImage, id, !IsUnlock);
        var need = CodeXSheetData?.unlockNum ?? 0;
        var num = CodeXStorageData?.num ?? 0;
        _qualityImage.Color = CodeXLook.QualityColor(CodeXSheetData?.quality ?? ItemQuality.Valuable);
        // With a need of 10 and a stored 4 this gives 6, "4/10" and 0.4. A missing table row or
        // storage record counts as 0.
        UnLockNeedNum = need - num;
        UnLockProgress = num.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        // The cast avoids integer division, which would give 0 for 4 / 10; a need of 0 counts as
        // full instead of dividing by zero.
        UnlockProgressNum = need > 0 ? (float)num / need : 1f;
    }

    public void RefreshSelect(bool select)
    {
        _isSelect = select;
        _selectFrame.SetActive(select);
    }

    public void RefreshRewardUI(bool canGet)
    {
        _isCanGetReward = canGet;
        _rewardMarker.SetActive(canGet);
    }

    public void RefreshHaveRewardUI(bool have) => IsHaveGetReward = have;

    public void OnButtonClicked()
    {
        // A tap on the selected cell raises no event and plays no sound.
        if (_isSelect) return;
        EventConfig.RefreshNowSelectCodeX.Invoke(Id);
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
    }

    /// <summary>Guide step: entry 11 selects itself.</summary>
    public void OnGuideSelectCode(float delay, Action? next)
    {
        // The event reaches the cells of the open grid, so the others must return without calling
        // next; otherwise the guide would advance once per cell.
        if (Id != CodeXGuide.GuideEntryId) return;
        OnButtonClicked();
        // Runs even if the cell was already selected and the click above did nothing.
        next.SafeInvoke();
    }

    protected override void Awake() => EventConfig.GuideSelectCode.Add(OnGuideSelectCode);

    protected override void Start()
    {
        _button.OnClick.AddListener(OnButtonClicked);
        RefreshUI();
        // Start from zero size, or the cell would be visible before its turn in the pop-in.
        _content.LocalScale = Vector3.Zero;
        InvokePopIn();
    }

    protected override void OnDestroy() => EventConfig.GuideSelectCode.Remove(OnGuideSelectCode);

    private void RefreshUI()
    {
        _starA.SetActive(IsUnlock);
        _starB.SetActive(IsUnlock);
        _unlockMarker.SetActive(IsUnlock);
        _lockMarker.SetActive(!IsUnlock);
        _selectFrame.SetActive(_isSelect);
        _rewardMarker.SetActive(_isCanGetReward);
        _name.Text = IsUnlock ? RealName : "???";
    }

    private void InvokePopIn()
    {
        _content.DOKill();
        // Cells appear one after another: index 0 starts at once, index 3 waits 0.3 seconds and is
        // full size after 0.5.
        Tween.Sequence().AppendInterval(Index * 0.1f).Append(_content.DOScale(1f, 0.2f)).SetUpdate(true).SetLink(GameObject);
    }
}
