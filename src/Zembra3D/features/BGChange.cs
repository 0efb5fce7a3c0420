using Zembra3D.Core.Events;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Level.Assets;

namespace Zembra3D.Features;

/// <summary>
/// Dresses the menu's background image in the selected theme: its picture, and its animated
/// effect as the image's first child (behind the image's other children). Follows
/// <see cref="EventConfig.RefreshTheme"/>; a theme with the same picture keeps picture and effect.
/// </summary>
public sealed class BGChange : Component
{
    /// <summary>Name of the picture last applied.</summary>
    public string bgImage = "";

    /// <summary>The effect object now shown, or null.</summary>
    public GameObject? effect;

    private Image? _image;

    /// <summary>Counts theme changes, so a picture or effect that arrives after a newer change is dropped.</summary>
    private int _change;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        ThemeAssetProviders.Register(Host);
        EventConfig.RefreshTheme.Add(RefreshBG);
        RefreshBG();
    }

    protected override void OnDestroy() => EventConfig.RefreshTheme.Remove(RefreshBG);

    public void RefreshBG()
    {
        var image = BackgroundDB.GetImage();
        if (image == bgImage) return;
        bgImage = image;
        var change = ++_change;
        StartCoroutine(LoadAABundle.Instance.LoadSprite(BackgroundDB.ImageAddress(image), sprite =>
        {
            if (change == _change && sprite is not null && IsAlive(_image)) _image!.Sprite = sprite;
        }));
        if (IsAlive(effect)) Destroy(effect);
        effect = null;
        StartCoroutine(LoadAABundle.Instance.LoadAsset<Prefab>(BackgroundDB.EffectAddress(BackgroundDB.GetEffect()), template =>
        {
            if (change != _change || template is null || !IsAlive(_image)) return;
            var shown = template.Instantiate(_image!.Transform);
            shown.Transform.SetAsFirstSibling();
            effect = shown;
        }));
    }
}
