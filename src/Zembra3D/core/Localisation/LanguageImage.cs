using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Core.Localisation;

/// <summary>Shows the language picture of <see cref="Key"/> on its object's image, and again whenever the language changes.</summary>
public sealed class LanguageImage : Component
{
    private string _key = "";
    private bool _nativeSize = true;
    private Image? _image;

    public string Key { get => _key; set => _key = value; }

    /// <summary>Resize the image to the picture's own size (default true).</summary>
    public bool NativeSize { get => _nativeSize; set => _nativeSize = value; }

    public void SetData()
    {
        if (_image is null)
        {
            Utility.Debug.LogSDK("LanguageImage.SetData.error Image = null");
            return;
        }
        var sprite = LanguageManager.Instance.GetSprite(_key, false);
        if (sprite is null)
        {
            Utility.Debug.LogSDK("LanguageImage.SetData.error sp = null");
            return;
        }
        _image.Sprite = sprite;
        if (_nativeSize) _image.SetNativeSize();
    }

    public void OnChangeLanguage() => SetData();

    protected override void Start()
    {
        _image = GetComponent<Image>();
        LanguageManager.Instance.ChangeLanguageAction.Add(OnChangeLanguage);
        SetData();
    }

    protected override void OnDestroy() => LanguageManager.Instance.ChangeLanguageAction.Remove(OnChangeLanguage);
}
