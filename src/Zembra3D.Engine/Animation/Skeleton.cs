using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// The posable side of a <see cref="SkeletonAnimation"/>: its parts are the child objects. Keeps the
/// set-up pose (local pose and visibility of every descendant) and the current skin.
/// </summary>
public sealed class Skeleton
{
    private readonly SkeletonAnimation _owner;
    private readonly List<PartPose> _setupPose = [];
    private bool _poseCaptured;

    internal Skeleton(SkeletonAnimation owner) => _owner = owner;

    /// <summary>Name of the skin in use, or null.</summary>
    public string? Skin { get; private set; }

    public SkeletonAnimationData? Data => _owner.SkeletonData;

    /// <summary>Switches to a skin of the data; throws <see cref="ArgumentException"/> for an unknown name.</summary>
    public void SetSkin(string skinName)
    {
        if (!TrySetSkin(skinName))
            throw new ArgumentException($"Skin '{skinName}' not found in skeleton '{Data?.Name ?? "(none)"}'.", nameof(skinName));
    }

    /// <summary>Switches to a skin; false (and nothing changes) when the data has no such skin.</summary>
    public bool TrySetSkin(string skinName)
    {
        if (Data?.FindSkin(skinName) is not { } apply) return false;
        Skin = skinName;
        apply(_owner);
        return true;
    }

    /// <summary>Puts every part back into the set-up pose and shows the current skin's parts again.</summary>
    public void SetToSetupPose()
    {
        CaptureSetupPoseIfNeeded();
        foreach (var part in _setupPose)
        {
            if (!EngineObject.IsAlive(part.Transform)) continue;
            part.Transform.LocalPosition = part.Position;
            part.Transform.LocalRotation = part.Rotation;
            part.Transform.LocalScale = part.Scale;
            part.Transform.GameObject.SetActive(part.Active);
        }
        Data?.SetupPose?.Invoke(_owner);
        if (Skin is not null) Data?.FindSkin(Skin)?.Invoke(_owner);
    }

    /// <summary>Records the present pose of every descendant as the set-up pose.</summary>
    public void CaptureSetupPose()
    {
        _setupPose.Clear();
        foreach (var child in _owner.Transform.Children) Capture(child);
        _poseCaptured = true;
    }

    internal void CaptureSetupPoseIfNeeded()
    {
        if (!_poseCaptured) CaptureSetupPose();
    }

    private void Capture(Transform t)
    {
        _setupPose.Add(new PartPose(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
        foreach (var child in t.Children) Capture(child);
    }

    private readonly record struct PartPose(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
