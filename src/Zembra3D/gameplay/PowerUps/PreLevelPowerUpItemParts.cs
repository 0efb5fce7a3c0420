using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.PowerUps;

/// <summary>The parts of a pre-level power-up slot that its template builds.</summary>
public sealed record PreLevelPowerUpItemParts(
    Image Shine,
    Image PowerUpImage,
    Image LockImage,
    Button UsePowerUpButton,
    Image AmountBadge,
    Label AmountText,
    Label RequiredLevelText,
    Image SelectMark);
