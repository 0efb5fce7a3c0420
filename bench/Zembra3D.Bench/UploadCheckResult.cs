/*
 * Carries the figures of an upload check between processes as one bar-separated text line. ToLine
 * writes the fields and TryParse reads them back by position, so both must keep the same order and
 * the invariant culture.
 */
using System.Globalization;

namespace Zembra3D.Bench;

/// <summary>What the concurrent-upload check found; travels from the client process as one text line.</summary>
public sealed record UploadCheckResult(int Identities, int Intact, int Uploads, int Errors, double ElapsedMs, double P99Us)
{
    private const string Prefix = "UPLOADS|";

    /// <summary>
    /// Milliseconds become seconds first: 500 uploads in 250 ms give 2000 a second. A zero or
    /// negative time gives 0 instead of a division.
    /// </summary>
    public double UploadsPerSecond => ElapsedMs <= 0 ? 0 : Uploads / (ElapsedMs / 1000.0);

    public string ToLine() => string.Join('|', "UPLOADS", Number(Identities), Number(Intact), Number(Uploads), Number(Errors),
        ElapsedMs.ToString("F1", CultureInfo.InvariantCulture), P99Us.ToString("F1", CultureInfo.InvariantCulture));

    public static UploadCheckResult? TryParse(string? line)
    {
        if (line is null || !line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var parts = line.Split('|');
        // Seven parts are the prefix word and the six values.
        if (parts.Length != 7) return null;
        return new UploadCheckResult(Int(parts[1]), Int(parts[2]), Int(parts[3]), Int(parts[4]),
            double.Parse(parts[5], CultureInfo.InvariantCulture), double.Parse(parts[6], CultureInfo.InvariantCulture));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
