namespace Swerve.Platform;

/// <summary>
/// What a host runs: how the game builds its scene, and what the runtime must know of the game before that
/// scene exists (the data folder is taken and an input script read first).
/// </summary>
public sealed record HostedGame(Action<Engine> Scene)
{
    /// <summary>
    /// The files and folders the game keeps in the data folder beside the runtime's own. As with the runtime's,
    /// nothing is written through one of them that is a link to somewhere else.
    /// </summary>
    public IReadOnlyList<string> DataFolderEntries { get; init; } = [];

    /// <summary>The names of the game's actions, which an input script's <c>key</c> lines may use beside the keys' own.</summary>
    public IReadOnlyCollection<string> ActionNames { get; init; } = [];
}
