/*
 * Applies an event's visual style to the images and labels wired into one screen element. Start
 * finds a style provider, normally the live event controller picked by the provider type,
 * subscribes to its availability changes, then resolves and stores the style for this element's
 * configuration. A later availability change resolves it again, while the EventConfig broadcast
 * calls RefreshUIStyle directly, either with a style of its own or with null to reuse the stored
 * one. OnDestroy undoes both registrations.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Events;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell;

namespace Zembra3D.Events.Styling;

/// <summary>
/// Restyles an element of an event screen from the look in force: each listed image by its object
/// name (sprite, colour, pixels-per-unit), each listed label by its object name (colour and text),
/// and the configured effect. It restyles when it starts, when its event's availability changes and
/// when <see cref="EventConfig.RefreshUIStyle"/> asks. An effect made by an earlier restyle is
/// replaced, not piled up.
/// </summary>
public sealed class UIStyleController : Component
{
    public string? _configID;
    public EventProviderType _providerType;
    public bool _useLastConfig;
    public List<Image?> SwappableImages = [];
    public List<Label?> SwappableTextFields = [];
    public int SEVfxObject;
    public RectTransform? VFXSpawner;

    private IStyleConfigProvider? _configProvider;
    private LiveEventController? _subscribedController;
    private SEUIStyleConfig? _uIStyleConfig;
    /// <summary>
    /// The effect made by the last SpawnEffect, kept so that the next one can destroy it first.
    /// </summary>
    private GameObject? _vfxInstance;
    private bool _listening;

    /// <summary>Makes the effect of a template name under a parent (the screens register how their effects look).</summary>
    public static Func<string, RectTransform, GameObject?>? EffectFactory { get; set; }

    /// <summary>The provider asked (a test may set it before the element starts).</summary>
    public IStyleConfigProvider? Provider
    {
        get => _configProvider;
        set => _configProvider = value;
    }

    /// <summary>
    /// A style passed in is applied without asking whether the event is active. Null means the
    /// stored style, and then the event must be active or _useLastConfig set. An image or label
    /// with no entry is logged and keeps its look.
    /// </summary>
    public void RefreshUIStyle(SEUIStyleConfig? style)
    {
        if (style is null)
        {
            if (_configProvider is null || (!_configProvider.IsEventActive() && !_useLastConfig)) return;
            if (_uIStyleConfig is null)
            {
                EngineLog.Error("Cannot find config! " + GameObject.Name + " " + _configID);
                return;
            }
            style = _uIStyleConfig;
        }
        foreach (var image in SwappableImages)
        {
            if (image is null)
            {
                EngineLog.Error("null swappable image in " + GameObject.Name);
                continue;
            }
            if (!style.imageSwappablesDict.TryGetValue(image.GameObject.Name, out var frame))
            {
                EngineLog.Warning("missing image style config for " + image.GameObject.Name + " in " + _configID);
                continue;
            }
            // Only a null LoadedSprite falls back to FrameSprite. A name the picture library does
            // not hold leaves the present sprite in place, while the colour is set regardless.
            if (Picture(frame.LoadedSprite ?? frame.FrameSprite) is { } sprite) image.Sprite = sprite;
            image.Color = frame.MainColor;
            // Zero or a negative multiplier leaves the image's own value.
            if (frame.PPUM > 0) image.PixelsPerUnitMultiplier = frame.PPUM;
        }
        // A style passed in before this element has resolved its own changes the images and stops
        // here, without texts or an effect.
        if (_uIStyleConfig is null) return;
        foreach (var label in SwappableTextFields)
        {
            if (label is null)
            {
                EngineLog.Warning("null swappable text in " + GameObject.Name);
                continue;
            }
            if (!style.textSwappablesDict.TryGetValue(label.GameObject.Name, out var text))
            {
                EngineLog.Warning("missing text style config for " + label.GameObject.Name + " in " + _configID);
                continue;
            }
            // The style number is looked up through the provider, not in the style passed in; an
            // unknown number leaves the label's colour alone.
            if (_configProvider?.GetTextStyle(text.StyleID) is { } textStyle) label.Color = textStyle.MainColor;
            if (!string.IsNullOrEmpty(text.Content)) label.Text = text.Content;
        }
        SpawnEffect();
    }

    /// <summary>
    /// Registered ahead of Start, so a broadcast may arrive while there is no provider yet; with a
    /// null style it then does nothing.
    /// </summary>
    protected override void Awake() => EventConfig.RefreshUIStyle.Add(RefreshUIStyle);

    protected override void Start()
    {
        // A provider assigned beforehand skips this lookup and, with it, the availability
        // subscription.
        if (_configProvider is null)
        {
            var registry = ControllerManager.Instance;
            // The registry is asked first and the profile second. Holiday maps to no controller,
            // so the provider stays null and only a broadcast style can change the element.
            _subscribedController = _providerType switch
            {
                EventProviderType.Streak => registry?.StreakEventController ?? ProfileLookup<StreakEventController>(),
                EventProviderType.ItemCollect => registry?.ItemCollectEventController ?? ProfileLookup<ItemCollectEventController>(),
                _ => null,
            };
            _configProvider = _subscribedController;
        }
        if (_subscribedController is not null && !_listening)
        {
            _subscribedController.OnAvailabilityUpdated += OnEventStatusUpdated;
            _listening = true;
        }
        OnEventStatusUpdated();
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshUIStyle.Remove(RefreshUIStyle);
        if (_listening && _subscribedController is not null) _subscribedController.OnAvailabilityUpdated -= OnEventStatusUpdated;
        _listening = false;
    }

    private void OnEventStatusUpdated()
    {
        // The event can outlive this component, so a call that reaches a destroyed element is
        // dropped.
        if (!IsAlive(this) || _configProvider is null) return;
        _uIStyleConfig = _configProvider.GetUIConfig(_configID, _useLastConfig);
        RefreshUIStyle(null);
    }

    private void SpawnEffect()
    {
        // Zero means no effect. When the provider has no template for the number, an effect made
        // earlier stays as it is.
        if (SEVfxObject == 0 || VFXSpawner is null || _configProvider?.GetSEVFXTemplate(SEVfxObject) is not { } template) return;
        if (_vfxInstance is not null && IsAlive(_vfxInstance)) Destroy(_vfxInstance);
        // Without a registered factory this stores null, after the earlier effect has already been
        // destroyed.
        _vfxInstance = EffectFactory?.Invoke(template, VFXSpawner);
    }

    private T? ProfileLookup<T>() where T : Component => Profile.ProfileControllers.Find<T>(this);

    private static Engine.Rendering.Sprite? Picture(string? name) =>
        name is { Length: > 0 } && UiPictures.Library.TryGet(name, out var sprite) ? sprite : null;
}
