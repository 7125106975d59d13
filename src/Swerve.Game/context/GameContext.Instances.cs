using Swerve.Ads;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Progression;

namespace Swerve;

public sealed partial class GameContext
{
    // The components there is one of in a game: each puts itself here as it is created (by the rule of its
    // kind: the application's first one, the scene's newest or first) and takes itself out as it goes.

    public GameManager? GameManager { get; set; }
    public SoundManager? SoundManager { get; set; }
    public ScoreManager? ScoreManager { get; set; }
    public CoinManager? CoinManager { get; set; }
    public CharacterManager? CharacterManager { get; set; }
    public GroundController? GroundController { get; set; }
    public EffectManager? EffectManager { get; set; }
    public AdManager? AdManager { get; set; }
    public AdViewF? AdViewF { get; set; }
    public CharacterScroller? CharacterScroller { get; set; }
    public DailyRewardController? DailyRewardController { get; set; }
    public PlayerSettings? PlayerSettings { get; set; }
    public Toast? Toast { get; set; }
    public ScreenshotSharer? ScreenshotSharer { get; set; }
    public CharacterSelectionMenu? CharacterSelectionMenu { get; set; }
    public UIManager? UIManager { get; set; }
    public AppInfo? AppInfo { get; set; }
    public PauseButton? PauseButton { get; set; }
    public ScreenStack? Screens { get; set; }
}
