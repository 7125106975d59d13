using System.Text.RegularExpressions;

namespace Swerve.Tests.Content;

/// <summary>A world's name is typed once in the sources, in the world table; every text that names a world takes it from there.</summary>
public class WorldNamesTests
{
    // A text a player could read names a world: the word in a string of words, or the name alone as the table
    // spells it. Other single words are ids ("snow" the procedural texture, "ground-snow" the material,
    // "Snowfall" the weather's object) and may stay.
    private static readonly Regex NamesAWorld = new(@"\b(grass|desert|snow)\b", RegexOptions.IgnoreCase);
    private static readonly string[] Names = ["Grass", "Desert", "Snow"];

    [Fact]
    public void No_text_outside_the_world_table_names_a_world()
    {
        var found = new List<string>();
        int read = 0;
        foreach (var (where, code) in SourceTree.Files("."))
        {
            read++;
            if (where == Path.Combine("Swerve.Game", "scene", "Worlds.cs")) continue;
            foreach (var text in SourceTree.StringLiterals(code))
                if ((text.Contains(' ') && NamesAWorld.IsMatch(text)) || Names.Contains(text)) found.Add($"{where}: \"{text}\"");
        }
        Assert.True(read > 100, $"only {read} sources were read");
        Assert.Empty(found);
    }
}
