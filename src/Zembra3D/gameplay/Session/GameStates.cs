namespace Zembra3D.Gameplay.Session;

/// <summary>Where a level attempt stands: preparing and dropping, being played, or over.</summary>
public enum GameStates : byte
{
    BeforeGame = 0,
    InGame = 1,
    AfterGame = 2,
}
