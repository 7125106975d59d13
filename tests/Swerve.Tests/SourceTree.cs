using System.Text.RegularExpressions;

namespace Swerve.Tests;

/// <summary>The project's sources, found above the tests' build folder, for the tests that read the code itself.</summary>
internal static class SourceTree
{
    /// <summary>The folder of the game's and the executable's sources (src/ of the checkout).</summary>
    public static string Src { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src");
            if (Directory.Exists(Path.Combine(src, "Swerve.Game"))) return src;
        }
        throw new Xunit.Sdk.XunitException("the sources were not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every C# file under <paramref name="folder"/> (a path below src/), with its path from there.</summary>
    public static IEnumerable<(string Where, string Code)> Files(string folder)
    {
        var root = Path.Combine(Src, folder);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            if (!file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                yield return (Path.GetRelativePath(Src, file), File.ReadAllText(file));
    }

    // Comments are matched too, so that a quote in one is not taken for the start of a string.
    private static readonly Regex CommentsAndLiterals = new(
        """//[^\n]*|/\*.*?\*/|@"((?:""|[^"])*)"|"((?:\\.|[^"\\\n])*)"|'(?:\\.|[^'\\\n])+'""", RegexOptions.Singleline);

    /// <summary>The text of every string literal of a source, as written (escapes and interpolations kept).</summary>
    public static IEnumerable<string> StringLiterals(string code)
    {
        foreach (Match m in CommentsAndLiterals.Matches(code))
        {
            if (m.Groups[1].Success) yield return m.Groups[1].Value;
            else if (m.Groups[2].Success) yield return m.Groups[2].Value;
        }
    }
}
