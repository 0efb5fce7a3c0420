namespace Zembra3D.Core.Config;

/// <summary>When the rate-us prompt first shows and how often it repeats.</summary>
public sealed class RateUsUnlockRepeatDTO
{
    public int unlock;
    public int repeat;
}
