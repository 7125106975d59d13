namespace Swerve.Ads;

/// <summary>
/// The log line of a load that failed: a fixed text and the network's error. Loads fail again and again in play
/// (most of them "No fill"), so the line of that error is made with the text, and another error's is kept for
/// the next time the same error comes.
/// </summary>
internal sealed class FailureLine(string text)
{
    private readonly string noFill = text + LocalAdHost.NoFill;
    private string? lastError, lastLine;

    public string For(string error)
    {
        if (error == LocalAdHost.NoFill) return noFill;
        if (!ReferenceEquals(error, lastError))
        {
            lastError = error;
            lastLine = text + error;
        }
        return lastLine!;
    }
}
