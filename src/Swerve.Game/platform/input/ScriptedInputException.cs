namespace Swerve.Platform;

/// <summary>
/// An input script that cannot run: its bad lines with their numbers and what is wrong with each. The first
/// <see cref="ShownProblems"/> are kept and shown, then how many more there were.
/// </summary>
public sealed class ScriptedInputException : Exception
{
    public const int ShownProblems = 20;

    public ScriptedInputException(string source, IReadOnlyList<string> problems, int moreProblems = 0)
        : base(Describe(source, problems, moreProblems))
    {
        Problems = problems;
        MoreProblems = moreProblems;
    }

    /// <summary>One text per problem shown, each starting with "line N: ".</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Problems found past the ones shown.</summary>
    public int MoreProblems { get; }

    private static string Describe(string source, IReadOnlyList<string> problems, int more)
    {
        var text = $"bad input script {source}:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}";
        return more > 0
            ? text + Environment.NewLine + "  and " + more.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more"
            : text;
    }
}
