/*
 * Checks the repository's own source tree by reading project and source files as text, without
 * loading any of the types. Both tests find the root by walking up from the test binaries, are
 * skipped when no root is found, and then visit each project under src, tests and bench. One
 * compares the namespace line in a file with the name built from its folders, and the other checks
 * how those folders are cased. Violations are gathered in a list and asserted once at the end, so
 * a single run reports them all.
 */
using System.Text.RegularExpressions;

namespace Zembra3D.Tests.Repository;

/// <summary>
/// Keeps the source tree readable: a type's namespace says where its file lives. Below a project, the game's
/// subsystem folders are lowercase (core, level, profile...) and every other folder is PascalCase; a
/// namespace is the project's root namespace followed by the folders, each subsystem capitalised.
/// </summary>
public sealed partial class NamespaceLayoutTests
{
    /// <summary>
    /// Maps a lowercase folder directly below a project to its spelling in namespaces. A new
    /// subsystem folder needs an entry here, or both tests report it. The value can't be derived by
    /// raising the first letter, as devtools becomes DevTools.
    /// </summary>
    private static readonly Dictionary<string, string> Subsystems = new()
    {
        ["core"] = "Core",
        ["level"] = "Level",
        ["profile"] = "Profile",
        ["shell"] = "Shell",
        ["gameplay"] = "Gameplay",
        ["store"] = "Store",
        ["events"] = "Events",
        ["features"] = "Features",
        ["sdk"] = "Sdk",
        ["devtools"] = "DevTools",
        ["content"] = "Content",
    };

    // Folders that hold data files copied beside the binaries, not code.
    private static readonly HashSet<string> DataFolders = ["Resources", "Data", "bin", "obj"];

    /// <summary>
    /// Matches the file-scoped form only, ending in a semicolon. Multiline lets the line stand
    /// below the using directives.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"<RootNamespace>([^<]+)</RootNamespace>")]
    private static partial Regex RootNamespace();

    [SkippableFact]
    public void Every_file_namespace_follows_its_folder()
    {
        var root = RepositoryRoot();
        Skip.If(root is null, "the source tree is not beside the test binaries");
        var wrong = new List<string>();
        foreach (var project in Projects(root!))
        {
            var projectFolder = Path.GetDirectoryName(project)!;
            // A project that sets no RootNamespace falls back to its file name, which is also the
            // SDK's default.
            var rootNamespace = RootNamespace().Match(File.ReadAllText(project)) is { Success: true } m
                ? m.Groups[1].Value
                : Path.GetFileNameWithoutExtension(project);
            foreach (var file in SourceFiles(projectFolder))
            {
                var found = NamespaceLine().Match(File.ReadAllText(file));
                // For a file at the project's root the relative path is a single dot, which is
                // filtered out so that the folder list is empty.
                var folders = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!)
                    .Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)
                    .Where(s => s != ".").ToArray();
                // Only the first folder is looked up as a subsystem; deeper ones are taken as they
                // are. In Zembra3D.Tests, content/Models gives Zembra3D.Tests.Content.Models.
                var expected = string.Join('.', new[] { rootNamespace }.Concat(folders.Select((s, i) => i == 0 && Subsystems.TryGetValue(s, out var n) ? n : s)));
                var relative = Path.GetRelativePath(root!, file);
                if (!found.Success)
                {
                    // Entry points and assembly attributes live at a project's root without a namespace.
                    if (folders.Length > 0) wrong.Add($"{relative}: no namespace, expected {expected}");
                    continue;
                }
                if (found.Groups[1].Value != expected) wrong.Add($"{relative}: namespace {found.Groups[1].Value}, expected {expected}");
            }
        }
        Assert.True(wrong.Count == 0, "namespaces that do not follow their folders:\n" + string.Join('\n', wrong));
    }

    [SkippableFact]
    public void Folders_that_hold_code_use_one_casing()
    {
        var root = RepositoryRoot();
        Skip.If(root is null, "the source tree is not beside the test binaries");
        var wrong = new List<string>();
        foreach (var project in Projects(root!))
        {
            var projectFolder = Path.GetDirectoryName(project)!;
            // Only folders that directly contain a source file are checked, but every part of
            // their path is.
            foreach (var folder in SourceFiles(projectFolder).Select(Path.GetDirectoryName).Distinct())
            {
                var relative = Path.GetRelativePath(projectFolder, folder!);
                if (relative == ".") continue;
                var parts = relative.Split(Path.DirectorySeparatorChar);
                for (var i = 0; i < parts.Length; i++)
                {
                    // A lowercase name passes only in first position, so content/Models is
                    // accepted and Models/content is not.
                    var ok = i == 0 && Subsystems.ContainsKey(parts[i]) || char.IsUpper(parts[i][0]);
                    if (!ok) wrong.Add(Path.GetRelativePath(root!, folder!));
                }
            }
        }
        Assert.True(wrong.Count == 0, "folders neither a lowercase subsystem nor PascalCase:\n" + string.Join('\n', wrong.Distinct()));
    }

    private static IEnumerable<string> Projects(string root) =>
        new[] { "src", "tests", "bench" }.Select(d => Path.Combine(root, d)).Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.csproj", SearchOption.AllDirectories));

    /// <summary>
    /// Folder names are tested relative to the project, so a checkout that itself lies below a
    /// folder named bin or Data is still searched.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string projectFolder) =>
        Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(projectFolder, f).Split(Path.DirectorySeparatorChar).Any(DataFolders.Contains));

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zembra3D.slnx"))) return dir.FullName;
        return null;
    }
}
