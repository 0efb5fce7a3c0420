namespace Zembra3D.Bench;

/// <summary>Prints mean, median and 95th percentile of a set of timings in microseconds, and returns the median.</summary>
public static class BenchReport
{
    public static double Print(string name, double[] microseconds, string extra = "")
    {
        var sorted = microseconds.OrderBy(x => x).ToArray();
        var mean = sorted.Average();
        var median = sorted[sorted.Length / 2];
        var p95 = sorted[(int)(sorted.Length * 0.95)];
        Console.WriteLine($"{name}: mean {mean:F1} us, median {median:F1} us, p95 {p95:F1} us over {sorted.Length} runs{(extra.Length > 0 ? "; " + extra : "")}");
        return median;
    }
}
