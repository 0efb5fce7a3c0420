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

    private static IEnumerable<string> Candidates(string pattern)
    {
        string output;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-s", "-f", "%{file}\n", pattern])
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
