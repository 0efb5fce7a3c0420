using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The parts of a power-up button that its template builds.</summary>
public sealed record PowerUpItemParts(
    Image PowerUpImage,
    Image LockImage,
    Button UsePowerUpButton,
    Image AmountBadge,
    Label AmountText,
    Label NameText,
    Label RequiredLevelText);
