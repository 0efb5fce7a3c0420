/*
 * Shows one skin at a time under a parent transform. BindSkin removes the previous skin through
 * DestroySkin, instantiates the template and then publishes the config and the components found on
 * the new object through the properties. DestroySkin sets those properties back to null together
 * with the instance. The placement, layer and poly fields are read only during binding, so set
 * them first; a later change shows at the next BindSkin.
 */
using System.Numerics;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Profile.Skins;

/// <summary>
/// Puts one skin's object under a parent: made from the template "Skins/High/…" or "Skins/Low/…",
/// placed, scaled and moved to the skin layer. Binding again replaces the previous skin.
/// </summary>
public sealed class SkinBinder : Component
{
    private readonly string _lowPolySkinsResourcesRootFolder = "Skins/Low";
    private readonly string _highPolySkinsResourcesRootFolder = "Skins/High";

    private GameObject? _skinInstance;

    public Transform? _skinParent;
    public int _skinLayer;
    public bool _isHighPoly;
    public Vector3 _skinPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 _skinRotation;
    public Vector3 _skinScale = Vector3.One;
    public float _skinScaleMultiplier = 1f;

    public SkinConfig? SkinConfig { get; set; }
    public Animator? Animator { get; set; }
    public MeshRenderer? MeshRenderer { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The bound skin's object, or null.</summary>
    public GameObject? SkinInstance => _skinInstance;

    public void BindSkin(SkinConfig skinConfig)
    {
        ArgumentNullException.ThrowIfNull(skinConfig);
        // Runs before the new template is tried, so a missing template leaves no skin bound; a
        // null config throws earlier and keeps the old one.
        DestroySkin();
        var root = _isHighPoly ? _highPolySkinsResourcesRootFolder : _lowPolySkinsResourcesRootFolder;
        var path = $"{root}/{skinConfig.SkinTemplateName}";
        // Without a _skinParent the skin hangs under this component's own transform.
        var instance = Host.Prefabs.Instantiate(path, _skinParent ?? Transform);
        if (instance is null)
        {
            EngineLog.Warning($"SkinBinder: no template \"{path}\"; no skin is shown.");
            return;
        }
        instance.Transform.LocalPosition = _skinPosition;
        // Scale (1, 2, 1) with multiplier 1.5 gives (1.5, 3, 1.5).
        instance.Transform.LocalScale = _skinScale * _skinScaleMultiplier;
        instance.Transform.LocalRotation = MathUtil.FromEulerDegrees(_skinRotation);
        CommonUtil.SetLayerRecursively(instance, _skinLayer);

        _skinInstance = instance;
        SkinConfig = skinConfig;
        Animator = instance.GetComponentInChildren<Animator>(true);
        MeshRenderer = instance.GetComponentInChildren<MeshRenderer>(true);
        Collider = instance.GetComponentInChildren<Collider>(true);
    }

    public void DestroySkin()
    {
        // With nothing bound, as on the first BindSkin, this returns early.
        if (_skinInstance is null) return;
        Destroy(_skinInstance);
        _skinInstance = null;
        SkinConfig = null;
        Animator = null;
        MeshRenderer = null;
        Collider = null;
    }
}
