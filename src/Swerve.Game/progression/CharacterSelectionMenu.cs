using Swerve.Platform;

namespace Swerve.Progression;

// Placeholder with the members other subsystems call; the progression work replaces it.
public sealed class CharacterSelectionMenu : Component
{
    public static int selectedcar;
    public static int InterstitialAdcount;
    public static int InGameCoinCounter;

    public void OnGameStartCalled() { }
    public void AddCrashCarRecord() { }
    public void AddCoin() => InGameCoinCounter++;
    public void PlayerDied() => InterstitialAdcount++;
    public void OnDoubleCoinVideoCompleted() { }
    public void RestartScene() { }
    public void OnPause() { }
    public void OnResume() { }

    internal static void ResetProcessStatics()
    {
        selectedcar = 0;
        InterstitialAdcount = 0;
        InGameCoinCounter = 0;
    }
}
