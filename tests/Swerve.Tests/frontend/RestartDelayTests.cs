/*
 * Plays one game to its death, turns down the double-coins offer and restarts by one of two ways,
 * then checks that the scene is replaced after the delay, not at once, and that the new one is
 * already playing.
 */
using Swerve.Core;
using Swerve.Frontend;

namespace Swerve.Tests.Frontend;

public class RestartDelayTests
{
    public static TheoryData<string> Ways => new() { "retry button", "screen flow's restart" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Retry_reloads_the_scene_a_fifth_of_a_second_later_and_plays_at_once(string way)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        var before = GameManager.Instance;

        if (way == "retry button") game.Click("restartBtn");
        else game.Find<UIManager>().RestartGame();
        Assert.True(GameManager.isRestart);
        // Short of 0.2 s the old scene stands; a few frames past it the new one plays.
        game.Frames(way == "retry button" ? 4 : 5);
        // The reload shows in the identity of GameManager.Instance: the same object means the old
        // scene still stands.
        Assert.Same(before, GameManager.Instance);
        game.Frames(3);
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal(GameState.Playing, game.State);
    }
}
