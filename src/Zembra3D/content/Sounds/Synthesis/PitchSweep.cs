namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// Glides between two values over a time, along an exponential path: equal times give equal
/// musical intervals, which is what the ear hears as a smooth slide (and a smooth filter sweep).
/// </summary>
public static class PitchSweep
{
    public static double At(double from, double to, double time, double seconds)
    {
        if (to <= 0 || seconds <= 0 || from <= 0) return from;
        var progress = Math.Clamp(time / seconds, 0.0, 1.0);
        return from * Math.Pow(to / from, progress);
    }
}
