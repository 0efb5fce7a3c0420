namespace Zembra3D.Engine.Physics3D;

/// <summary>Where a contact or overlap stands in its life: first step, a later step, or just ended.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
