namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The legs of an <see cref="ItemBuilder"/> flight.</summary>
public enum ItemBuilderPhase : byte
{
    Approach = 0,
    Circle = 1,
    Leave = 2,
}
