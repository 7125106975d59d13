namespace Swerve.Platform;

/// <summary>
/// What a host runs: the game's name, how the game builds its scene, and what the runtime must know of the game
/// before that scene exists (the data folder is taken and an input script read first).
/// </summary>
/// <param name="Name">
/// The game's name as the runtime writes it: the folder it keeps in the system's per-user data and cache
/// folders, the start of the lines it says on the console ("Name: ..."), and in lower case its log and lock files
/// in the data folder ("name.log", "name.lock").
/// </param>
public sealed record HostedGame(string Name, Action<Engine> Scene)
{
    /// <summary>
    /// The files and folders the game keeps in the data folder beside the runtime's own. As with the runtime's,
    /// nothing is written through one of them that is a link to somewhere else.
    /// </summary>
    public IReadOnlyList<string> DataFolderEntries { get; init; } = [];

    /// <summary>The names of the game's actions, which an input script's <c>key</c> lines may use beside the keys' own.</summary>
    public IReadOnlyCollection<string> ActionNames { get; init; } = [];

    /// <summary>
    /// Work of the game that needs nothing of its host or its scene (its sounds synthesized, say): a host may begin
    /// it on other threads as it starts (<see cref="StartPreload"/>), and the scene build waits only for what it
    /// uses of it and has not found done.
    /// </summary>
    public Action? Preload { get; init; }

    /// <summary>Begins <see cref="Preload"/> on the thread pool; its failures are met again where its work is used.</summary>
    public void StartPreload()
    {
        if (Preload is not { } work) return;
        _ = Task.Run(() =>
        {
            try { work(); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { /* met again, and told, where the scene uses it */ }
        });
    }

    /// <summary>A line for the console, said in the game's name: "Name: <paramref name="message"/>".</summary>
    public string Says(string message) => Name + ": " + message;
}
