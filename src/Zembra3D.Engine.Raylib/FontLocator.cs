using System.Diagnostics;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Finds TrueType fonts on the machine through fontconfig. Collections (.ttc) are skipped because
/// raylib cannot read them.
/// </summary>
public static class FontLocator
{
    public static string? Find(string pattern)
    {
        foreach (var file in Candidates(pattern))
            if (File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return file;
        return null;
    }

    /// <summary>
    /// A font of exactly this family, or null. Unlike <see cref="Find"/>, which takes fontconfig's best
    /// substitute, this never answers with another family.
    /// </summary>
    public static string? FindFamily(string family)
    {
        foreach (var file in Run("fc-list", [family, "file"]))
        {
            var path = file.TrimEnd(':', ' ');
            if (File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return path;
        }
        return null;
    }

    private static IEnumerable<string> Candidates(string pattern) => Run("fc-match", ["-s", "-f", "%{file}\n", pattern]);

    private static IEnumerable<string> Run(string tool, string[] arguments)
    {
        string output;
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) yield break;
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(3000);
        }
        catch (Exception)
        {
            yield break; // no fontconfig: the built-in font is used
        }
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Take(40)) yield return line.Trim();
    }
}
