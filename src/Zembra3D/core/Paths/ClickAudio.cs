using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;

namespace Zembra3D.Core.Paths;

/// <summary>Gives its object's button the click sound, or the close sound for close buttons.</summary>
public sealed class ClickAudio : Component
{
    private ClickType _type = ClickType.Click;
    private Button? _btn;

    public ClickType Type { get => _type; set => _type = value; }

    /// <summary>The sound key a tap plays.</summary>
    public string SoundKey => _type == ClickType.Close ? AudioConfig.CloseAudioClip : AudioConfig.ButtonAudioClip;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    // Before the registry exists (a check scene, say) a tap simply makes no sound.
    private void OnClick() => ControllerManager.Instance?.AudioController.PlaySoundOneShot(SoundKey, AUDIO_TYPE.mp3);
}
