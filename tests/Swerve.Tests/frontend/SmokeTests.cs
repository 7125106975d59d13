/*
 * Runs the fixture's scene for five seconds, prints its log, then accepts neither an exception nor
 * a logged error.
 */
namespace Swerve.Tests.Frontend;

public class SmokeTests
{
    [Fact]
    public void The_scene_runs_a_few_seconds_without_errors()
    {
        var game = new GameFixture();
        game.Seconds(5);
        foreach (var l in game.Engine.Log.Lines) Console.WriteLine(l.Text);
        Assert.Equal(0, game.Engine.ExceptionCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
