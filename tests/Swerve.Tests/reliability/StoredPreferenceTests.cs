/*
 * Puts key bindings and on/off preferences into an in-memory settings store, starts a game on it,
 * and checks what the game reads back and what it logs. Start fills the store before the fixture
 * is built, so the stored values are there from the game's first read. The tests then run half a
 * second of game time before asking for bindings, the sound manager or settings.
 */
using Swerve.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>Preferences and key bindings a hand-edited save holds that no build of the game writes.</summary>
public class StoredPreferenceTests
{
    private static GameFixture Start(Action<ISettingsStore> fill)
    {
        var store = new MemorySettingsStore();
        fill(store);
        return new GameFixture(store: store);
    }

    [Fact]
    public void Key_bindings_that_collide_read_as_the_defaults_with_one_line_naming_the_collision()
    {
        // Three actions share key 65, yet the one line expected below names KeyLeft and KeyRight
        // and not KeyBack.
        var game = Start(s => { s.SetInt("KeyLeft", 65); s.SetInt("KeyRight", 65); s.SetInt("KeyBack", 65); });
        game.Seconds(0.5f);

        var bindings = GameActions.Bindings(game.Engine);
        Assert.Equal(263, bindings.KeyOf(GameAction.SteerLeft));
        Assert.Equal(262, bindings.KeyOf(GameAction.SteerRight));
        Assert.Equal(256, bindings.KeyOf(GameAction.Back));
        Assert.Single(game.Engine.Log.Lines, l => l.Text == "Settings \"KeyLeft\" and \"KeyRight\" are both 65, one key for two actions: every key binding reads as its default.");
        // The save is left as it is until the player binds a key.
        Assert.Equal(65, game.Store.GetInt("KeyRight"));
    }

    [Fact]
    public void Distinct_bindings_are_kept()
    {
        // 65, 68 and 81 differ from one another and from the defaults 263, 262 and 256, so a fall
        // back to the defaults would show.
        var game = Start(s => { s.SetInt("KeyLeft", 65); s.SetInt("KeyRight", 68); s.SetInt("KeyBack", 81); });
        game.Seconds(0.5f);
        var bindings = GameActions.Bindings(game.Engine);
        Assert.Equal((65, 68, 81), (bindings.KeyOf(GameAction.SteerLeft), bindings.KeyOf(GameAction.SteerRight), bindings.KeyOf(GameAction.Back)));
    }

    [Theory]
    [InlineData("SoundPreference", 7, true)]
    [InlineData("SoundPreference", -1, false)]
    [InlineData("MusicPreference", -1, false)]
    [InlineData("MusicPreference", 2, true)]
    [InlineData("WindowFullscreen", 2, true)]
    [InlineData("WindowFullscreen", -5, false)]
    public void An_on_off_preference_out_of_range_reads_as_the_nearer_of_the_two_with_its_one_line(string key, int stored, bool on)
    {
        var game = Start(s => s.SetInt(key, stored));
        game.Seconds(0.5f);
        var settings = GameContext.Of(game.Engine).Settings;

        // The sound manager answers whether something is off, so its two answers are negated to
        // compare with the expected on.
        bool read = key switch
        {
            "SoundPreference" => !GameContext.Of(game.Engine).SoundManager!.IsSoundOff(),
            "MusicPreference" => !GameContext.Of(game.Engine).SoundManager!.IsMusicOff(),
            _ => settings.Fullscreen,
        };

        Assert.Equal(on, read);
        // A stored 7 is logged as read as 1 and a stored -1 as read as 0. Assert.Single fails on a
        // missing line as well as on a repeated one.
        Assert.Single(game.Engine.Log.Lines, l => l.Text == $"Setting \"{key}\" is {stored}, outside 0 to 1: read as {(on ? 1 : 0)}.");
    }
}
