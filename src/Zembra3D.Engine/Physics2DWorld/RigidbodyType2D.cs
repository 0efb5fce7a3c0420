namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>How a 2D body moves: by forces and contacts, only where game code moves it, or never.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
