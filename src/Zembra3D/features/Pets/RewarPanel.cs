/*
 * Shows the unlocked pet's picture and name in a short chain of animations. Init fills the panel
 * and fades it in, PopIn then scales up the reward and the claim button, and only when the button
 * has finished growing does it gain the listener that closes the dialog.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.UI;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Features.Pets;

/// <summary>Presents a pet just unlocked by gold or videos. It grants nothing: the unlock is stored before it opens.</summary>
public sealed class RewarPanel : Dialog
{
    internal CanvasGroup _content = null!;
    internal RectTransform _rewardsParent = null!;
    internal Label _rewardName = null!;
    internal Image _rewardImage = null!;
    internal Button _claimButton = null!;
    internal TitleAnimation _title = null!;

    private PetData? _petData;

    public PetData? Pet => _petData;

    public override void Init(object? param)
    {
        base.Init(param);
        _petData = param as PetData;
        _title.Play();
        // Without a pet the picture and name stay as they were, but the animation still runs, so
        // the dialog can be closed.
        if (_petData is { } pet)
        {
            PetLook.Apply(_rewardImage, pet.name);
            _rewardName.Text = LanguageManager.Instance.GetText(pet.name + "_Name");
        }
        _content.Alpha = 0;
        _claimButton.GameObject.SetActive(false);
        _content.DOFade(1f, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetLink(GameObject).OnComplete(PopIn);
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.GetAudioClip, AUDIO_TYPE.mp3);
    }

    public void ClaimButtonClicked() => _claimButton.GameObject.SetActive(false);

    private void PopIn()
    {
        _rewardsParent.LocalScale = new Vector3(0.01f);
        _rewardsParent.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
        // Shrunk before it is activated, so the button does not appear at full size first.
        _claimButton.Transform.LocalScale = new Vector3(0.01f);
        _claimButton.GameObject.SetActive(true);
        // The close listener is added on completion, so a tap during the 0.2 second growth does
        // not close the dialog.
        _claimButton.Transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() => _claimButton.OnClick.AddListener(() => Close(true)));
    }
}
