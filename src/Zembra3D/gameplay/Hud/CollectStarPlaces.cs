namespace Zembra3D.Gameplay.Hud;

/// <summary>Where a whole-star flight starts: over the board while playing, or from the countdown at a win.</summary>
public enum CollectStarPlaces : byte
{
    InGame = 0,
    EndGame = 1,
}
