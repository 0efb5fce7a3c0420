using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Lists;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Features.Book;

/// <summary>One family row of the book page: its name, the share of its entries unlocked, a red dot while a reward waits; a tap opens the family.</summary>
public sealed class CodeXUIFamilyItem : TableViewCell
{
    internal Button _buttonSelect = null!;
    internal Image _progressImage = null!;
    internal GameObject _finished = null!;
    internal GameObject _redPot = null!;
    internal Label _titleText = null!;
    internal Label _progressText = null!;
    internal Image _bgImage = null!;

    private ItemFamily _itemFamily;
    private double _progress;

    public ItemFamily Family => _itemFamily;

    public string ProgressText => _progressText.Text;

    public bool IsFinishedShown => _finished.ActiveSelf;

    public bool IsRedDotShown => _redPot.ActiveSelf;

    public override void SetData(object? data, int index)
    {
        if (data is not KeyValuePair<ItemFamily, double> pair) return;
        _itemFamily = pair.Key;
        _progress = pair.Value;
        RefreshNormalUI();
        RefreshActiveUI(_itemFamily);
    }

    /// <summary>Name, share (cut to a whole percent), bar and the finished marker.</summary>
    public void RefreshNormalUI()
    {
        _titleText.Text = LanguageManager.Instance.GetText(_itemFamily.ToString());
        _progressText.Text = ((int)(_progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        _progressImage.FillAmount = (float)_progress;
        _finished.SetActive(_progress >= 1);
        _bgImage.Color = CodeXLook.FamilyColor(_itemFamily);
    }

    /// <summary>For its own family: the red dot follows the waiting reward, and the book is told.</summary>
    public void RefreshActiveUI(ItemFamily family)
    {
        if (family != _itemFamily) return;
        _redPot.SetActive(CodeXDataDB.Instance.GetFamilyReward(family));
        EventConfig.RefreshCodeX.Invoke();
    }

    public void ButtonSelect_OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        EventConfig.SwitchFamilyView.Invoke(_itemFamily, true);
    }

    /// <summary>Guide step: the daisy family's row opens itself.</summary>
    public void OnGuideSelectItemFamily(float delay, Action? next)
    {
        if (_itemFamily != ItemFamily.Compositae || !GameObject.ActiveInHierarchy) return;
        ButtonSelect_OnClick();
        next.SafeInvoke();
    }

    protected override void Awake()
    {
        EventConfig.RefreshFamilyCodeX.Add(RefreshActiveUI);
        EventConfig.GuideSelectItemFamily.Add(OnGuideSelectItemFamily);
    }

    protected override void Start() => _buttonSelect.OnClick.AddListener(ButtonSelect_OnClick);

    protected override void OnDestroy()
    {
        EventConfig.RefreshFamilyCodeX.Remove(RefreshActiveUI);
        EventConfig.GuideSelectItemFamily.Remove(OnGuideSelectItemFamily);
    }
}
