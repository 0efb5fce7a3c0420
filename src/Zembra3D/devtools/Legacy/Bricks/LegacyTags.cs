namespace Zembra3D.DevTools.Legacy.Bricks;

/// <summary>The object tags and physics layers the legacy pieces react to.</summary>
public static class LegacyTags
{
    public const string Ball = "Ball";
    public const string Bottom = "Bottom";
    public const string RandomBooster = "RandomBooster";
    public const string FailArea = "FailArea";
    public const string WarningArea = "WarningArea";

    /// <summary>The layer bricks sit on; every blast searches it only.</summary>
    public const int BrickLayer = 14;

    /// <summary>The layer of walls that stop lasers and projectiles.</summary>
    public const int BlockerLayer = 16;

    public const int BrickLayerMask = 1 << BrickLayer;

    public const int BlockerLayerMask = 1 << BlockerLayer;
}
