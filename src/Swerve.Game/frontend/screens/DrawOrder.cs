namespace Swerve.Frontend;

/// <summary>
/// Where every canvas of the game draws, lowest first, written in this one place: a canvas with a higher order
/// draws on top and takes the pointer first. The screens and panels of the <see cref="ScreenStack"/> draw in
/// their own band, each one above the screen it was opened over, so the front-most panel (the one the back key
/// and the focus go to) is always the top of the stack.
/// </summary>
public static class DrawOrder
{
    /// <summary>The world chooser's own canvas, until the start screen takes the chooser in.</summary>
    public const int WorldChooser = 0;

    /// <summary>The run's heads-up labels, the star bar and the coins flying to them.</summary>
    public const int HeadsUp = 10;

    /// <summary>The main canvas: the start screen, the header and the menu row.</summary>
    public const int Menu = 11;

    /// <summary>The game-over summary, over the header and the menu row.</summary>
    public const int GameOver = 30;

    /// <summary>The daily-reward button, above the game-over summary, which offers it too.</summary>
    public const int DailyReward = 31;

    /// <summary>The unlock notices beside the game-over summary.</summary>
    public const int Notices = 35;

    /// <summary>The pause button of a run.</summary>
    public const int PauseButton = 40;

    /// <summary>The first panel opened over a screen; each panel opened over another draws one above it.</summary>
    public const int Screens = 100;

    /// <summary>The banner of a watched replay, over every screen of its game.</summary>
    public const int ReplayBanner = 800;

    /// <summary>The ad banner strip along the bottom edge.</summary>
    public const int AdBanner = 900;

    /// <summary>The on-screen notice: above the panels and the banner strip, beneath a shown ad.</summary>
    public const int Toast = 950;

    /// <summary>A shown ad, over everything.</summary>
    public const int Ad = 1000;
}
