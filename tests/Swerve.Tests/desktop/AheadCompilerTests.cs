using Swerve.Desktop;

namespace Swerve.Tests.Desktop;

public class AheadCompilerTests
{
    [Fact]
    public void Compiling_the_whole_game_ahead_gets_through_every_method_without_stopping()
    {
        // It runs on a background thread of the game, where anything thrown would end the process.
        int compiled = AheadCompiler.CompileAll(AheadCompiler.GameAssemblies);
        Assert.True(compiled > 1000, $"compiled {compiled} methods");
    }
}
