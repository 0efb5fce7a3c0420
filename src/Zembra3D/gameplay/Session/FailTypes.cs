namespace Zembra3D.Gameplay.Session;

/// <summary>Why a level attempt was lost. Restart is kept for the record's numbering; no loss is of that kind.</summary>
public enum FailTypes : byte
{
    TimeOver = 1,
    MaxTile = 2,
    Restart = 3,
}
