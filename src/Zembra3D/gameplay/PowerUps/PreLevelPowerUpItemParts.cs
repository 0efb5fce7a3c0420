using Zembra3D.Engine.UI;

namespace Zembra3D.Gameplay;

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
