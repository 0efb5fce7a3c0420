using Zembra3D.Engine.Objects;

namespace Zembra3D.Gameplay.Session;

/// <summary>Marks the root of the win confetti effect, so the effect can be found and told apart.</summary>
public sealed class WinConfettiParticle : Component
{
}
