namespace Swerve.Platform;

/// <summary>Opens an address in the system's browser (or records it, headless).</summary>
public interface IUrlOpener
{
    /// <summary>Starts opening <paramref name="url"/>; the answer may come later, once the system's opener has answered.</summary>
    UrlOpening Open(string url);
}

/// <summary>
/// One attempt to open an address: waiting until the opener answers, then opened or not, with the reason in
/// plain words. The opener may answer from another thread; the game reads the answer in its frames.
/// </summary>
public sealed class UrlOpening
{
    private const int Waiting = 0, Done = 1, Failed = 2;
    private volatile int state;
    private string problem = "";
    private string detail = "";

    public static UrlOpening Opened() => new() { state = Done };

    public static UrlOpening Failure(string problem, string detail = "")
    {
        var opening = new UrlOpening();
        opening.Fail(problem, detail);
        return opening;
    }

    /// <summary>The opener has answered.</summary>
    public bool IsAnswered => state != Waiting;

    /// <summary>The address went to the browser (or mail program).</summary>
    public bool Succeeded => state == Done;

    /// <summary>Why it did not open, for the player: a few plain words.</summary>
    public string Problem => problem;

    /// <summary>What the log gets beside <see cref="Problem"/>: the opener's own words, its exit code.</summary>
    public string Detail => detail;

    public void Succeed() => state = Done;

    public void Fail(string problem, string detail = "")
    {
        this.problem = problem;
        this.detail = detail;
        state = Failed;
    }
}
