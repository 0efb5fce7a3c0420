using System.Text.RegularExpressions;

namespace Zembra3D.Tests.Repository;

/// <summary>The glossary says where each inherited name lives: a file or folder it names that has moved or gone misleads.</summary>
public sealed partial class GlossaryTests
{
    // A path in backticks: a .cs file or a folder (ending in a slash).
    [GeneratedRegex(@"`([A-Za-z0-9_./]+(?:\.cs|/))`")]
    private static partial Regex QuotedPath();

    [SkippableFact]
    public void Every_path_the_glossary_names_exists()
    {
        var root = RepositoryRoot();
        Skip.If(root is null, "the source tree is not beside the test binaries");
        var glossary = File.ReadAllText(Path.Combine(root!, "GLOSSARY.md"));
        var paths = QuotedPath().Matches(glossary).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(paths.Count > 50, $"the glossary names only {paths.Count} paths");
        var missing = paths.Where(p =>
        {
            // Paths are relative to the game project unless they name another project.
            var full = Path.Combine(root!, p.StartsWith("src/", StringComparison.Ordinal) ? p : Path.Combine("src", "Zembra3D", p));
            return p.EndsWith('/') ? !Directory.Exists(full) : !File.Exists(full);
        }).ToList();
        Assert.True(missing.Count == 0, "paths in GLOSSARY.md that do not exist:\n" + string.Join('\n', missing));
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zembra3D.slnx"))) return dir.FullName;
        return null;
    }
}
