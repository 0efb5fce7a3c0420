using System.Globalization;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Level.Board;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Generation;

namespace Zembra3D.Level.Items;

/// <summary>
/// One item on the board. It owns the item's body and collider, remembers its kind and starting scale,
/// switches it between the physical pile and the tray (gravity, kinematic state, collision detection,
/// layer), runs the glow and outline of a touched item and removes the item for good when it is matched.
/// </summary>
public class PairMatchItem : Component
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>Emission of a touched item's material: enough to read as lit without washing out its colours.</summary>
    private const float HighlightEmission = 0.4f;
    private const float HighlightFadeSeconds = 0.12f;
    private const float HideHighlightSeconds = 0.2f;

    /// <summary>Turning drag of a dropped item (hand-placed items get the remote "game_item_angular_drag").</summary>
    public const float TemplateAngularDrag = 4f;

    public const float TemplateDrag = 0.2f;

    /// <summary>Raised with the seconds spent in the level when the item is destroyed as part of a triple.</summary>
    public event Action<int>? OnItemMatched;

    public bool IsActivated { get; private set; }

    /// <summary>The local scale the item had when it was prepared; the tray and the shuffle shrink and restore it.</summary>
    public Vector3 InitialScale { get; private set; }

    public PairMatchItemTypes PairMatchItemType;

    public Vector3 TargetPos;
    public Vector3 TargetRotation;
    public float TargetScale = 1f;

    /// <summary>The item has come to rest (daily levels keep resting items asleep until something clears this).</summary>
    public bool isSleep;

    private MeshRenderer? _meshRenderer;
    private Collider? _collider;
    private Rigidbody? _rigidbody;

    public List<PetAudio> petAudios = [];

    public MATCHTYPE type;

    private bool _isDestroyed;
    private bool _isReleased;

    private Sequence? _showHighlightSequence;
    private Sequence? _hideHighlightSequence;
    private Sequence? _showOutlineSequence;
    private Sequence? _hideOutlineSequence;

    private readonly int _pairMatchItemLayer = 20;
    private readonly int _pairMatchItemActiveLayer = 21;
    private readonly string _pairMatchItemTag = "PairMatchItem";
    private readonly Vector3 _pairMatchItemRotateAngle = new(0f, 360f, 0f);
    private readonly float _rotationDuration = 6.4f;
    private Sequence? _rotateSequence;

    /// <summary>Objects whose outline is to be shown at the next draw.</summary>
    public List<GameObject> targets = [];

    /// <summary>Objects whose outline is to be hidden at the next draw.</summary>
    public List<GameObject> loseFocus = [];

    /// <summary>Starting pose angle of a dropped item (0, 70 or 180 degrees about z).</summary>
    public int rotation;

    private bool _materialOwned;

    /// <summary>Render and physics layer of an item lying on the board.</summary>
    public int BoardLayer => _pairMatchItemLayer;

    /// <summary>Layer of a selected item.</summary>
    public int ActiveLayer => _pairMatchItemActiveLayer;

    public bool IsDestroyedItem => _isDestroyed;

    public bool IsReleased => _isReleased;

    public Rigidbody? Body
    {
        get
        {
            EnsureWired();
            return _rigidbody;
        }
    }

    public Collider? ItemCollider
    {
        get
        {
            EnsureWired();
            return _collider;
        }
    }

    public MeshRenderer? ItemRenderer
    {
        get
        {
            EnsureWired();
            return _meshRenderer;
        }
    }

    /// <summary>Wires the parts a template builder made; parts left null are looked up on the object and its children.</summary>
    public void Wire(MeshRenderer? meshRenderer, Collider? collider, Rigidbody? rigidbody)
    {
        if (meshRenderer is not null && meshRenderer != _meshRenderer)
        {
            _meshRenderer = meshRenderer;
            _materialOwned = false;
        }
        _collider = collider ?? _collider;
        _rigidbody = rigidbody ?? _rigidbody;
        EnsureWired();
    }

    /// <summary>
    /// Makes <paramref name="go"/> a board item (once): the component, the kind read from the object's name,
    /// the merge effect of its family, and for the magnet the points its animation pulls items to.
    /// </summary>
    public static PairMatchItem AttachTo(GameObject go)
    {
        var item = go.GetComponent<PairMatchItem>() ?? go.AddComponent<PairMatchItem>();
        if (TryParseKind(go.Name, out var kind)) item.PairMatchItemType = kind;
        item.type = MatchTypeOf(item.PairMatchItemType);
        if (item.PairMatchItemType == PairMatchItemTypes.Magnet && go.GetComponent<MagnetItem>() is null)
        {
            var magnet = go.AddComponent<MagnetItem>();
            magnet.LeftCollectTransform = new GameObject("LeftCollect", go.Transform) { Transform = { LocalPosition = new Vector3(-0.6f, 0f, 0f) } }.Transform;
            magnet.RightCollectTransform = new GameObject("RightCollect", go.Transform) { Transform = { LocalPosition = new Vector3(0.6f, 0f, 0f) } }.Transform;
            magnet.CollectItemsParentTransform = new GameObject("CollectItems", go.Transform).Transform;
        }
        item.EnsureWired();
        if (item._rigidbody is { } body)
        {
            // Template settings of a dropped item: enough turning drag that round kinds stop rolling
            // once the pile has formed, little enough that an item on its side still tips over.
            body.AngularDrag = TemplateAngularDrag;
            body.Drag = TemplateDrag;
        }
        return item;
    }

    /// <summary>Butterflies fly off after their merge; flowers and the other kinds show their picture.</summary>
    public static MATCHTYPE MatchTypeOf(PairMatchItemTypes kind) =>
        ItemKindGroups.ButterflySet.Contains((int)kind) ? MATCHTYPE.Buttlerfly
        : ItemKindGroups.Flowers.Contains((int)kind) ? MATCHTYPE.flower
        : MATCHTYPE.None;

    /// <summary>The kind written in an object name such as "17(Clone)", when the number is a defined kind.</summary>
    public static bool TryParseKind(string? objectName, out PairMatchItemTypes kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(objectName)) return false;
        var text = objectName.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return false;
        var candidate = (PairMatchItemTypes)number;
        if (!Enum.IsDefined(candidate)) return false;
        kind = candidate;
        return true;
    }

    protected override void Awake()
    {
        if (TryParseKind(GameObject.Name, out var kind)) PairMatchItemType = kind;
        EnsureWired();
    }

    protected override void Update()
    {
        if (Global.IsNormal) return;
        if (PairMatchItemType is PairMatchItemTypes.Clock or PairMatchItemTypes.Magnet) return;
        if (_rigidbody is null) return;
        // A daily item that has come to rest stays at rest until the shuffle (or a throw) clears the flag.
        if (!isSleep && _rigidbody.IsSleeping) isSleep = true;
        else if (isSleep && !_rigidbody.IsSleeping) _rigidbody.Sleep();
    }

    protected override void OnDestroy()
    {
        KillAllSequences(complete: false);
        StopRotationSequence(false);
    }

    /// <summary>Full preparation of an item placed by hand (the tutorial items, the clock and magnet items).</summary>
    public void PreparePairMatchItem()
    {
        EnsureWired();
        InitializeVariables();
        TagMeshObject();
        SetColliderStatus(false);
        if (_rigidbody is not null)
        {
            _rigidbody.AngularDrag = RemoteGlobeConfig.Instance.GetInt("game_item_angular_drag", 30);
            if (!_rigidbody.IsKinematic)
            {
                _rigidbody.Velocity = Vector3.Zero;
                _rigidbody.AngularVelocity = Vector3.Zero;
            }
        }
        SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
        SetRigidbodyGravityStatus(false);
    }

    /// <summary>Light preparation of an item that is dropped into the pile.</summary>
    public void PreparePairMatchItemNew()
    {
        EnsureWired();
        InitializeVariables();
        TagMeshObject();
        SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.ContinuousSpeculative);
    }

    public void SetRigidbodyRotateFreeze() => SetRigidbodyConstraints(RigidbodyConstraints.FreezeRotation);

    public void SetSleepThreshold(float threshold)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.SleepThreshold = threshold;
    }

    /// <summary>Hands the item to physics: collider, gravity and a moving body. Happens once until <see cref="StopPairMatchItem"/>.</summary>
    public virtual void ReleasePairMatchItem()
    {
        if (_isReleased) return;
        _isReleased = true;
        SetColliderStatus(true);
        SetRigidbodyCollisionDetectionMode(CollisionDetectionMode.Discrete);
        SetRigidbodyGravityStatus(true);
        SetRigidbodyKinematicStatus(false);
    }

    public void StopPairMatchItem()
    {
        if (!_isReleased) return;
        _isReleased = false;
        SetColliderStatus(false);
        SetRigidbodyKinematicStatus(true);
    }

    public void ActivatePairMatchItem()
    {
        IsActivated = true;
        ChangePairMatchItemLayer(_pairMatchItemActiveLayer);
    }

    public void DeactivatePairMatchItem()
    {
        IsActivated = false;
        ChangePairMatchItemLayer(_pairMatchItemLayer);
    }

    public void ChangePairMatchItemLayer(int layer) => CommonUtil.SetLayerRecursively(GameObject, layer);

    public virtual void SetColliderStatus(bool on)
    {
        EnsureWired();
        if (_collider is not null) _collider.Enabled = on;
    }

    public void SetRigidbodyGravityStatus(bool on)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.UseGravity = on;
    }

    public void SetRigidbodyKinematicStatus(bool on)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.IsKinematic = on;
    }

    public void SetRigidbodyCollisionDetectionMode(CollisionDetectionMode mode)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.CollisionDetectionMode = mode;
    }

    public void SetRigidbodyConstraints(RigidbodyConstraints constraints)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.Constraints = constraints;
    }

    /// <summary>Stops the item dead, unless it is kinematic (a kinematic body has no velocity of its own).</summary>
    public void ResetAllVelocity()
    {
        EnsureWired();
        if (_rigidbody is null || _rigidbody.IsKinematic) return;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    public Vector3 GetVelocity()
    {
        EnsureWired();
        return _rigidbody?.Velocity ?? Vector3.Zero;
    }

    public virtual void SetVelocity(Vector3 velocity)
    {
        EnsureWired();
        if (_rigidbody is not null) _rigidbody.Velocity = velocity;
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        EnsureWired();
        _rigidbody?.AddForce(force, mode);
    }

    /// <summary>Lights the item up; <paramref name="done"/> runs at once. The item keeps its size.</summary>
    public void StartPairMatchItemShowHighlightSequence(float delay, Action? done)
    {
        StopPairMatchItemShowHighlightSequence(false);
        StopPairMatchItemHideHighlightSequence(false);
        if (OwnMaterial() is { } material)
        {
            _showHighlightSequence = Tween.Sequence().SetTarget(this).SetLink(GameObject);
            _showHighlightSequence.Insert(delay, material.DOEmission(HighlightEmission, HighlightFadeSeconds).SetEase(Ease.OutQuad));
        }
        done.SafeInvoke();
    }

    /// <summary>Takes the light off and brings the item back to its starting scale in 0.2 s after <paramref name="delay"/>; then <paramref name="done"/>.</summary>
    public void StartPairMatchItemHideHighlightSequence(float delay, Action? done)
    {
        StopPairMatchItemShowHighlightSequence(false);
        StopPairMatchItemHideHighlightSequence(false);
        var sequence = Tween.Sequence().SetTarget(this).SetLink(GameObject);
        sequence.Insert(delay, Transform.DOScale(InitialScale, HideHighlightSeconds).SetEase(Ease.OutQuad));
        if (OwnMaterial() is { } material)
            sequence.Insert(delay, material.DOEmission(0f, HideHighlightSeconds).SetEase(Ease.OutQuad));
        sequence.OnComplete(() =>
        {
            _hideHighlightSequence = null;
            done.SafeInvoke();
        });
        _hideHighlightSequence = sequence;
    }

    public void StartPairMatchItemShowOutlineSequence(float delay, Action? done)
    {
        StopPairMatchItemShowOutlineSequence(false);
        StopPairMatchItemHideOutlineSequence(false);
        AddOutline();
        done.SafeInvoke();
    }

    public void StartPairMatchItemHideOutlineSequence(float delay, Action? done)
    {
        StopPairMatchItemShowOutlineSequence(false);
        StopPairMatchItemHideOutlineSequence(false);
        RemoveOutline();
        done.SafeInvoke();
    }

    public void StopPairMatchItemShowHighlightSequence(bool complete) => SequenceHandle.Stop(ref _showHighlightSequence, complete);

    public void StopPairMatchItemHideHighlightSequence(bool complete) => SequenceHandle.Stop(ref _hideHighlightSequence, complete);

    public void StopPairMatchItemShowOutlineSequence(bool complete) => SequenceHandle.Stop(ref _showOutlineSequence, complete);

    public void StopPairMatchItemHideOutlineSequence(bool complete) => SequenceHandle.Stop(ref _hideOutlineSequence, complete);

    /// <summary>The idle spin of an item in the tray: a full turn about its own up axis every 6.4 s, for ever.</summary>
    public void StartRotationSequence()
    {
        if (!IsActivated) return;
        StopRotationSequence(false);
        _rotateSequence = Tween.Sequence().SetTarget(this).SetLink(GameObject)
            .Append(Transform.DOLocalRotate(_pairMatchItemRotateAngle, _rotationDuration, RotateMode.LocalAxisAdd).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    public void StopRotationSequence(bool complete) => SequenceHandle.Stop(ref _rotateSequence, complete);

    /// <summary>Removes the item for good (once): animations completed, outline off, the matched event, then the object.</summary>
    public virtual void DestroyPairMatchItem(bool matched, int secondsInLevel)
    {
        if (_isDestroyed) return;
        _isDestroyed = true;
        KillAllSequences(complete: true);
        RemoveOutline();
        if (matched) OnItemMatched?.Invoke(secondsInLevel);
        Destroy(GameObject);
    }

    public void FixTarget()
    {
        EnsureWired();
        var mesh = _meshRenderer?.Transform ?? Transform;
        if (TargetScale != 1f) mesh.LocalScale *= TargetScale;
        if (TargetPos != Vector3.Zero) mesh.LocalPosition = TargetPos;
        if (TargetRotation != Vector3.Zero) mesh.LocalEulerAngles = TargetRotation;
    }

    private void InitializeVariables()
    {
        _isDestroyed = false;
        _isReleased = false;
        IsActivated = false;
        InitialScale = Transform.LocalScale;
        // Forgotten, not stopped: a fresh preparation starts the item's animations from nothing.
        _showHighlightSequence = null;
        _hideHighlightSequence = null;
        _showOutlineSequence = null;
        _hideOutlineSequence = null;
    }

    private void TagMeshObject()
    {
        var meshObject = _meshRenderer?.GameObject ?? GameObject;
        meshObject.Tag = _pairMatchItemTag;
    }

    private void AddOutline()
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        foreach (var target in targets)
            if (!loseFocus.Contains(target)) loseFocus.Add(target);
        targets.Clear();
        targets.Add(GameObject);
        loseFocus.Remove(GameObject);
        DrawOutline();
    }

    private void RemoveOutline()
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        foreach (var target in targets)
            if (!loseFocus.Contains(target)) loseFocus.Add(target);
        targets.Clear();
        DrawOutline();
    }

    private void DrawOutline()
    {
        OwnMaterial();
        foreach (var target in targets)
        {
            if (!IsAlive(target)) continue;
            var effect = target.GetComponent<OutlineEffect>() ?? target.AddComponent<OutlineEffect>();
            effect.Enabled = true;
        }
        foreach (var target in loseFocus)
            if (IsAlive(target) && target.GetComponent<OutlineEffect>() is { } effect) effect.Enabled = false;
        loseFocus.Clear();
    }

    private void KillAllSequences(bool complete)
    {
        StopPairMatchItemShowHighlightSequence(complete);
        StopPairMatchItemHideHighlightSequence(complete);
        StopPairMatchItemShowOutlineSequence(complete);
        StopPairMatchItemHideOutlineSequence(complete);
    }

    /// <summary>The renderer's material, copied from the kind's shared one the first time this item changes it.</summary>
    private Engine.Rendering.Material? OwnMaterial()
    {
        EnsureWired();
        if (_meshRenderer is null) return null;
        if (!_materialOwned)
        {
            _meshRenderer.Material = _meshRenderer.Material.Clone();
            _materialOwned = true;
        }
        return _meshRenderer.Material;
    }

    private void EnsureWired()
    {
        if (IsDestroyed) return;
        _meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _collider ??= GetComponentInChildren<Collider>(includeInactive: true);
        _rigidbody ??= GetComponent<Rigidbody>();
    }
}
