using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The share panel: shows the run's screenshot with a message made of the score and the game's name, saves
/// the picture as a PNG in the user's pictures folder (or the data folder) and copies the message to the
/// clipboard, saying where the picture went.
/// </summary>
public sealed class ShareUIController : GameComponent
{
    public const string AppName = "Swerve";

    public Image? screenshotImage;
    public Label? messageText;
    public Label? statusText;

    public byte[]? Screenshot { get; private set; }

    /// <summary>Where the last share saved its picture; null before any.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>Where the pictures go; null for the user's pictures folder, falling back to the data folder.</summary>
    public string? PicturesFolder { get; set; }

    public void SetScreenshot(byte[]? png)
    {
        Screenshot = png;
        if (screenshotImage is not null) screenshotImage.Picture = png;
        messageText?.SetText(Message());
        statusText?.SetText(png is null ? "No picture of this run." : "");
    }

    public string Message()
    {
        int score = Game.ScreenshotSharer?.LastScore ?? 0;
        return $"I scored {score} in {AppName}! Can you beat it?";
    }

    public const string CopiedNotice = "Message copied to the clipboard";
    public const string NotCopiedNotice = "Could not copy the message: ";

    /// <summary>
    /// Saves the screenshot, copies the message to the clipboard, and says on the panel where the picture went
    /// and whether the message was copied; the button of the panel calls it.
    /// </summary>
    public void Share()
    {
        bool copied = CopyMessage(out var copyProblem);
        var saved = Screenshot is null ? null : SavePicture();
        string where = Screenshot is null ? "No picture of this run." :
            saved is null ? "The picture could not be saved." : $"Saved to {saved}";
        // Said on the panel itself: a notice would lie over the panel's own controls.
        statusText?.SetText(where + "\n" + (copied ? CopiedNotice : NotCopiedNotice + copyProblem));
    }

    private bool CopyMessage(out string problem)
    {
        if (Game.Clipboard.SetText(Message(), out problem)) return true;
        Log.Info($"Could not copy the share message: {problem}");
        return false;
    }

    private string? SavePicture()
    {
        foreach (var folder in CandidateFolders())
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, $"{AppName}-{Engine.RealClock.LocalNow():yyyyMMdd-HHmmss}.png");
                File.WriteAllBytes(path, Screenshot!);
                LastSavedPath = path;
                Log.Info($"Screenshot saved to {path}");
                return path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Info($"Could not save the screenshot in {folder}: {ex.Message}");
            }
        }
        return null;
    }

    private IEnumerable<string> CandidateFolders()
    {
        if (PicturesFolder is not null)
        {
            yield return PicturesFolder;
            yield break;
        }
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length > 0) yield return pictures;
        var data = Game.Folder;
        if (data is { Writable: true }) yield return data.Path;
    }
}
