using System.Globalization;

namespace Zembra3D.Bench;

/// <summary>One start-up child's report: the scene it landed in, milliseconds since process start, bytes held, frames run, when the runtime reached the program's entry and how long the start-up's fixed waits took.</summary>
public sealed record StartupResult(string Scene, double Milliseconds, long WorkingSet, long Heap, long Frames, double MainMs, double FixedWaitsMs)
{
    /// <summary>Reads "marker scene ms workingSet heap frames mainMs waitsMs"; null for any other line.</summary>
    public static StartupResult? TryParse(string line, string marker)
    {
        var parts = line.Split(' ');
        if (parts.Length != 8 || parts[0] != marker) return null;
        var culture = CultureInfo.InvariantCulture;
        return double.TryParse(parts[2], NumberStyles.Float, culture, out var ms)
               && long.TryParse(parts[3], NumberStyles.Integer, culture, out var workingSet)
               && long.TryParse(parts[4], NumberStyles.Integer, culture, out var heap)
               && long.TryParse(parts[5], NumberStyles.Integer, culture, out var frames)
               && double.TryParse(parts[6], NumberStyles.Float, culture, out var mainMs)
               && double.TryParse(parts[7], NumberStyles.Float, culture, out var waitsMs)
            ? new StartupResult(parts[1], ms, workingSet, heap, frames, mainMs, waitsMs)
            : null;
    }
}
