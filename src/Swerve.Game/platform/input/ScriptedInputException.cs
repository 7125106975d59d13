namespace Swerve.Platform;

/// <summary>An input script that cannot run: every bad line with its number and what is wrong with it.</summary>
public sealed class ScriptedInputException : Exception
{
    public ScriptedInputException(string source, IReadOnlyList<string> problems)
        : base($"bad input script {source}:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", problems)}")
    {
        Problems = problems;
    }

    /// <summary>One text per problem, each starting with "line N: ".</summary>
    public IReadOnlyList<string> Problems { get; }
}
