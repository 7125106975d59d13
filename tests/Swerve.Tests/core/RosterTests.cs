/*
 * Checks that the chosen character index goes through the settings store, and that a scene reload
 * keeps the roster object already there. A new start is imitated by a second fixture on the same
 * store, a reload by the engine of one fixture.
 */
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class RosterTests
{
    [Fact]
    public void A_fresh_install_reads_character_zero_and_a_chosen_index_survives_a_new_start()
    {
        var store = new MemorySettingsStore();
        var g = new GameFixture(store: store);
        Assert.Equal(0, CharacterManager.Instance!.CurrentCharacterIndex);
        // Only the difference counts below, because building the fixture may already have saved
        // something.
        int saves = store.SaveCount;
        CharacterManager.Instance.CurrentCharacterIndex = 3;
        Assert.Equal(saves + 1, store.SaveCount);

        _ = new GameFixture(store: store);
        Assert.Equal(3, CharacterManager.Instance!.CurrentCharacterIndex);
        Assert.Equal(15, CharacterManager.Instance.characters.Length);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_first_roster_and_its_templates()
    {
        var g = new GameFixture();
        g.Frames(1);
        var first = CharacterManager.Instance;
        var templates = first!.characters;
        g.Engine.ReloadActiveScene();
        g.Frames(2);
        // Compares references: a second roster with equal contents would still fail here.
        Assert.Same(first, CharacterManager.Instance);
        Assert.Same(templates, CharacterManager.Instance!.characters);
        Assert.Equal(1, g.Count<CharacterManager>());
    }
}
