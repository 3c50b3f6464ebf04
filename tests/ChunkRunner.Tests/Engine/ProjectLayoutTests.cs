using System.Text.RegularExpressions;
using Xunit;

namespace ChunkRunner.Tests.Engine;

/// <summary>
/// A file's folders say where its code lives: every namespace is its project's root namespace followed by the
/// folders, and the folders that hold code are PascalCase. The game's data folder <c>content/</c> keeps its name,
/// since the game reads it by that name at run time.
/// </summary>
public class ProjectLayoutTests
{
    static readonly Regex s_Namespace = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline | RegexOptions.CultureInvariant);
    static readonly Regex s_RootNamespace = new(@"<RootNamespace>\s*([\w.]+)\s*</RootNamespace>", RegexOptions.CultureInvariant);
    static readonly Regex s_TypeDeclaration = new(
        @"^(?:\[[^\]\n]*\]\s*)*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file)\s+)*(?:class|struct|interface|enum|record|delegate)\s",
        RegexOptions.Multiline | RegexOptions.CultureInvariant);
    static readonly Regex s_PascalCase = new("^[A-Z][A-Za-z0-9]*$", RegexOptions.CultureInvariant);

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChunkRunner.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The sources are not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every project of the solution, as its folder's path from the repository root.</summary>
    public static TheoryData<string> Projects()
    {
        var root = RepositoryRoot();
        var data = new TheoryData<string>();
        foreach (var top in new[] { "src", "tests", "bench" })
            foreach (var project in Directory.EnumerateFiles(Path.Combine(root, top), "*.csproj", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (!IsBuildOutput(project)) data.Add(Path.GetRelativePath(root, Path.GetDirectoryName(project)!).Replace('\\', '/'));
        return data;
    }

    static bool IsBuildOutput(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    /// <summary>The folders below the project's own, without build output.</summary>
    static IEnumerable<string> Folders(string projectDir) =>
        Directory.EnumerateDirectories(projectDir, "*", SearchOption.AllDirectories)
            .Where(d => !IsBuildOutput(Path.GetRelativePath(projectDir, d)));

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryFilesNamespaceIsTheRootNamespaceFollowedByItsFolders(string project)
    {
        var projectDir = Path.Combine(RepositoryRoot(), project);
        var projectFile = Directory.GetFiles(projectDir, "*.csproj").Single();
        var named = s_RootNamespace.Match(File.ReadAllText(projectFile));
        var rootNamespace = named.Success ? named.Groups[1].Value : Path.GetFileNameWithoutExtension(projectFile);

        var wrong = new List<string>();
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(projectDir, file);
            if (IsBuildOutput(relative)) continue;
            files++;
            var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            var expected = string.Join('.', folders.Prepend(rootNamespace));
            var text = File.ReadAllText(file);
            var declared = s_Namespace.Match(text);
            // Assembly attributes and top-level statements declare no type and take no namespace.
            if (!declared.Success && !s_TypeDeclaration.IsMatch(text)) continue;
            var actual = declared.Success ? declared.Groups[1].Value : "(none)";
            if (actual != expected) wrong.Add(relative.Replace('\\', '/') + ": " + actual + ", its folders say " + expected);
        }

        Assert.True(files > 0, project + " has no C# file to check");
        if (wrong.Count > 0) Assert.Fail(wrong.Count + " files are not in their folders' namespace:\n" + string.Join('\n', wrong));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryFolderThatHoldsCodeIsPascalCase(string project)
    {
        var projectDir = Path.Combine(RepositoryRoot(), project);
        var game = Path.GetFileName(project) == "ChunkRunner.Game";
        var wrong = new List<string>();
        foreach (var dir in Folders(projectDir))
        {
            var relative = Path.GetRelativePath(projectDir, dir).Replace('\\', '/');
            // The game's data files keep their lowercase folders: the code reads them by those names.
            if (game && (relative == "content" || relative.StartsWith("content/", StringComparison.Ordinal))) continue;
            if (!s_PascalCase.IsMatch(Path.GetFileName(dir))) wrong.Add(relative);
        }
        if (wrong.Count > 0) Assert.Fail("Folders that are not PascalCase:\n" + string.Join('\n', wrong));
    }
}
