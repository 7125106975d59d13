namespace Swerve.Tests.Design;

/// <summary>Which part of the game may name which: read from the sources, so a new call across shows at once.</summary>
public class LayerTests
{
    private static string Sources() => Path.Combine(SourceTree.Src, "Swerve.Game");

    [Theory]
    [InlineData("core", "Frontend")]
    [InlineData("core", "SoundManager")]
    [InlineData("progression", "GameScene.Index")]
    [InlineData("frontend", "GameScene.Index")]
    public void A_part_does_not_name_what_it_must_reach_through_the_game(string folder, string name)
    {
        var offending = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Sources(), folder), "*.cs", SearchOption.AllDirectories))
            if (File.ReadAllText(file).Contains(name, StringComparison.Ordinal)) offending.Add(Path.GetFileName(file));
        Assert.Empty(offending);
    }
}
