namespace Zembra3D.Engine;

/// <summary>Waits the given seconds of scaled game time; it does not advance while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
