/*
 * Holds one target's figures and turns them into a line separated by bars, which TryParse reads
 * back by position, so both must keep the same field order and a name must not contain a bar.
 */
using System.Globalization;

namespace Zembra3D.Bench;

/// <summary>What one target of the load test measured; travels from the client process as one text line.</summary>
public sealed record LoadResult(string Name, int Completed, int Errors, double ElapsedMs, double P50Us, double P99Us)
{
    private const string Prefix = "RESULT|";

    /// <summary>
    /// Completed includes failed requests; 20000 in 4000 ms gives 5000.
    /// </summary>
    public double RequestsPerSecond => ElapsedMs <= 0 ? 0 : Completed / (ElapsedMs / 1000.0);

    public string ToLine() => string.Join('|', "RESULT", Name, Completed.ToString(CultureInfo.InvariantCulture),
        Errors.ToString(CultureInfo.InvariantCulture), Number(ElapsedMs), Number(P50Us), Number(P99Us));

    /// <summary>
    /// Other output yields null, but a matching line with a malformed number throws.
    /// </summary>
    public static LoadResult? TryParse(string? line)
    {
        if (line is null || !line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var parts = line.Split('|');
        if (parts.Length != 7) return null;
        return new LoadResult(parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture),
            double.Parse(parts[4], CultureInfo.InvariantCulture), double.Parse(parts[5], CultureInfo.InvariantCulture),
            double.Parse(parts[6], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One decimal, so times read back are rounded to a tenth.
    /// </summary>
    private static string Number(double value) => value.ToString("F1", CultureInfo.InvariantCulture);
}
