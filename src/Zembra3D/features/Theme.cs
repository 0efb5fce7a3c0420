namespace Zembra3D.Features;

/// <summary>
/// How one theme stands for the player: <see cref="selet"/> is 0 locked, 1 next to unlock (with its
/// progress <see cref="current"/> of <see cref="max"/> levels), 2 unlocked, 3 selected.
/// </summary>
public sealed class Theme
{
    public Theme(BackgroundData backgroundData) => BackgroundData = backgroundData;

    public BackgroundData BackgroundData { get; }

    public int selet { get; set; }

    public int current { get; set; }

    public int max { get; set; }
}
