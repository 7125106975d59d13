/*
 * Covers the player's settings from the stored number to what it changes: volumes, display, UI
 * scale, key bindings and screen shake. Some tests attach a GameContext to a bare engine and read
 * the typed settings, to see how stored values are accepted or corrected. Others use OpenSettings
 * or a game of their own, click the panel's buttons, and compare the stored value, the caption and
 * the live effect. Values meant to apply at launch are put in the store before the game is built.
 * The last test compares two seeded runs that differ only in the shake setting.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Tests.Core;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Frontend;

public class SettingsPanelTests
{
    /// <summary>An audio output that keeps the last volume each channel was set to, by channel name.</summary>
    private sealed class MixedAudio : IAudioOutput
    {
        /// <summary>
        /// Keyed by the name of the source's game object, so sources on objects of the same name
        /// would overwrite each other's entry.
        /// </summary>
        public readonly Dictionary<string, float> Volume = new();
        /// <summary>
        /// Kept in the order played, which lets a test take the latest click from the end.
        /// </summary>
        public readonly List<(string Clip, float Volume)> OneShots = new();
        public bool IsAudible => true;
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => OneShots.Add((clip.Name, volume));
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Volume[source.GameObject.Name] = volume;
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Stop(AudioSource source) { }
        /// <summary>
        /// This is how a volume change reaches a source that is already playing. Mute is recorded
        /// as 0, so a test need not tell a muted channel from a silent one.
        /// </summary>
        public void Refresh(AudioSource source) => Volume[source.GameObject.Name] = source.Mute ? 0f : source.EffectiveVolume;
        public void Update(double gameTime) { }
        public bool IsPlaying(AudioSource source) => false;
        public void SetSuspended(bool suspended) { }
    }

    /// <summary>
    /// Builds a game and leaves it with the settings open on the given tab. Without a data folder
    /// the game gets no hosted run.
    /// </summary>
    internal static FrontEndGame OpenSettings(ISettingsStore? store = null, IAudioOutput? audio = null, string tab = "soundTabBtn", string? dataFolder = null)
    {
        var hosted = dataFolder is null ? null : new HostedRun(new HostOptions(), new DataFolder(dataFolder, true));
        var game = new FrontEndGame(store: store, hosted: hosted, services: e =>
        {
            if (audio is not null) e.Engine.Audio = audio;
            // The clock is set to one fixed moment, so that anything taken from it is the same on
            // each run.
            e.Engine.RealClock = new SetClock(new DateTime(2026, 12, 24, 1, 30, 5, DateTimeKind.Utc));
        });
        game.Frames(3);
        game.Click("settingsBtn");
        game.Click(tab);
        return game;
    }

    /// <summary>
    /// Relies on a button's label being named after it with "Text" added: "keyLeftBtn" is read from
    /// "keyLeftBtnText". The lookup leaves out inactive objects, so the button's tab must be
    /// showing.
    /// </summary>
    private static string Caption(FrontEndGame game, string button) =>
        game.Engine.FindByName(button + "Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Finds hidden labels too, so it proves what a label says but not that the player can see it.
    /// </summary>
    private static string LabelText(FrontEndGame game, string name) =>
        game.Engine.FindByName(name, includeInactive: true)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Numeric settings are held to the nearest end of their range: 900 becomes 100 and -20 becomes
    /// 0. A key code has no nearest neighbour that makes sense, so a bad one falls back to that
    /// action's default, 263, 262 or 256.
    /// </summary>
    [Theory]
    [InlineData("MasterVolume", 900, 100, "outside 0 to 100")]
    [InlineData("MusicVolume", -20, 0, "outside 0 to 100")]
    [InlineData("EffectsVolume", 101, 100, "outside 0 to 100")]
    [InlineData("UiScale", 10, 75, "outside 75 to 150")]
    [InlineData("UiScale", 400, 150, "outside 75 to 150")]
    [InlineData("ScreenShake", 7, 1, "outside 0 to 1")]
    [InlineData("PauseWhenUnfocused", -3, 0, "outside 0 to 1")]
    [InlineData("KeyLeft", 9999, 263, "not a key that can be bound")]
    [InlineData("KeyRight", 257, 262, "not a key that can be bound")]
    [InlineData("KeyBack", -1, 256, "not a key that can be bound")]
    public void A_stored_value_out_of_range_reads_as_the_nearest_valid_one_with_one_log_line(string key, int stored, int readAs, string why)
    {
        var store = new MemorySettingsStore();
        store.SetInt(key, stored);
        var engine = new Engine(new EngineOptions { Settings = store });
        var settings = GameContext.Attach(engine).Settings;
        // Brings the differently typed settings to one int, with switches as 1 or 0, so that a
        // single table can drive them. Keys not named here are read as volumes with a default of
        // 100.
        int Read() => key switch
        {
            "UiScale" => settings.UiScale,
            "ScreenShake" => settings.ScreenShake ? 1 : 0,
            "PauseWhenUnfocused" => settings.PauseWhenUnfocused ? 1 : 0,
            "KeyLeft" => settings.KeyCodeOf(GameAction.SteerLeft),
            "KeyRight" => settings.KeyCodeOf(GameAction.SteerRight),
            "KeyBack" => settings.KeyCodeOf(GameAction.Back),
            _ => settings.Volume(new IntKey(key, 100)),
        };
        Assert.Equal(readAs, Read());
        // Reading again must give the same answer without a second log line, which the
        // Assert.Single below would catch.
        Assert.Equal(readAs, Read());
        var line = Assert.Single(engine.Log.Lines, l => l.Text.StartsWith("Setting "));
        Assert.Equal($"Setting \"{key}\" is {stored}, {why}: read as {readAs}.", line.Text);
        // The correction is made on reading only; the stored number stays as it was.
        Assert.Equal(stored, store.GetInt(key));
    }

    [Fact]
    public void Values_in_range_and_missing_values_read_as_they_are_and_say_nothing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MasterVolume", 0);
        store.SetInt("UiScale", 150);
        store.SetInt("KeyBack", 259);
        var engine = new Engine(new EngineOptions { Settings = store });
        var settings = GameContext.Attach(engine).Settings;
        // Both ends of a range are valid, as 0 and 150 show. The music volume, the shake and the
        // two steering keys were not stored, and come back as their defaults without a log line.
        Assert.Equal((0, 100, 150, true), (settings.Volume(StoreKeys.MasterVolume), settings.Volume(StoreKeys.MusicVolume), settings.UiScale, settings.ScreenShake));
        Assert.Equal((263, 262, 259), (settings.KeyCodeOf(GameAction.SteerLeft), settings.KeyCodeOf(GameAction.SteerRight), settings.KeyCodeOf(GameAction.Back)));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Text.StartsWith("Setting "));
    }

    [Fact]
    public void Volumes_are_stored_and_reach_what_plays_at_once_on_a_perceptual_curve()
    {
        var audio = new MixedAudio();
        var game = OpenSettings(audio: audio);
        // A click moves the volume by 10, so five take it from 100 to 50. The slider then stands
        // at 0.5 and the loudness is 0.5 squared, 0.25.
        for (int i = 0; i < 5; i++) game.Click("masterVolumeDownBtn");
        Assert.Equal(50, game.Store.GetInt("MasterVolume"));
        Assert.Equal("50", LabelText(game, "masterVolumeValue"));
        Assert.Equal(0.5f, game.Engine.FindByName("masterVolumeSlider")!.GetComponent<Slider>()!.Value, 3);
        Assert.Equal(0.25f, audio.Volume["MusicSource"], 3);

        for (int i = 0; i < 10; i++) game.Click("musicVolumeDownBtn");
        Assert.Equal(0, game.Store.GetInt("MusicVolume"));
        // Compared exactly: at 0 the music must be silent, not merely very quiet.
        Assert.Equal(0f, audio.Volume["MusicSource"]);
        // Once the earlier clicks have run out, a click plays alone, at the master loudness.
        game.Seconds(1f);
        game.Click("effectsVolumeUpBtn");
        // The effects volume was already 100, so the click up leaves it there. The click's own
        // sound then has a loudness of 0.25 x 1, from the master at 50 and the effects at 100.
        Assert.Equal(100, game.Store.GetInt("EffectsVolume"));
        Assert.Equal(0.25f, audio.OneShots[^1].Volume, 3);

        // The sound switch mutes on top of the sliders and leaves them be.
        game.Click("soundOnBtn");
        Assert.Equal(0, game.Store.GetInt("SoundPreference"));
        Assert.Equal(50, game.Store.GetInt("MasterVolume"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(50, 0.25f)]
    [InlineData(100, 1f)]
    public void Loudness_is_the_square_of_the_setting(int percent, float gain) => Assert.Equal(gain, PlayerSettings.Gain(percent), 4);

    [Fact]
    public void Stored_volumes_apply_from_the_start_of_a_launch()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MasterVolume", 0);
        var audio = new MixedAudio();
        var game = new FrontEndGame(store: store, services: e => e.Engine.Audio = audio);
        game.Frames(3);
        game.Click("playBtn");
        // The lookup throws if no volume was set for the music at all, so this also proves that
        // the source reached the output.
        Assert.Equal(0f, audio.Volume["MusicSource"]);
    }

    [Fact]
    public void Display_switches_store_their_settings_and_step_through_the_frame_rate_caps()
    {
        var game = OpenSettings(tab: "displayTabBtn");
        Assert.Equal("OFF", Caption(game, "fullscreenBtn"));
        game.Click("fullscreenBtn");
        Assert.Equal(1, game.Store.GetInt("WindowFullscreen"));
        Assert.Equal("ON", Caption(game, "fullscreenBtn"));

        // The caption before the first click is kept too: eight captions against seven stored
        // values. The seventh click wraps round from unlimited, stored as -1, to VSync, stored as
        // 0.
        var caps = new List<string> { Caption(game, "frameRateBtn") };
        var stored = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            game.Click("frameRateBtn");
            caps.Add(Caption(game, "frameRateBtn"));
            stored.Add(game.Store.GetInt("FrameRateCap"));
        }
        Assert.Equal(new[] { "VSync", "30 fps", "60 fps", "120 fps", "144 fps", "240 fps", "Unlimited", "VSync" }, caps);
        Assert.Equal(new[] { 30, 60, 120, 144, 240, -1, 0 }, stored);

        game.Click("screenShakeBtn");
        Assert.Equal(0, game.Store.GetInt("ScreenShake"));
        // The camera takes the new setting at once, without a restart or a new run.
        Assert.False(game.Find<CameraController>().applyShake);
        game.Click("pauseUnfocusedBtn");
        Assert.Equal(0, game.Store.GetInt("PauseWhenUnfocused"));
    }

    /// <summary>A display whose renderer's default antialiasing is given.</summary>
    private sealed class Display(int defaultAntialiasing) : IDisplayMode
    {
        public bool Fullscreen => false;
        public void SetFullscreen(bool on) { }
        public int DefaultAntialiasing => defaultAntialiasing;
    }

    /// <summary>
    /// Stepping goes on from the value in force, not from the start of the list: from a default of
    /// 0 the next choice is 2, while from a default of 4 it wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, "OFF", new[] { "2×", "4×", "OFF", "2×" }, new[] { 2, 4, 0, 2 })]
    [InlineData(4, "4×", new[] { "OFF", "2×", "4×", "OFF" }, new[] { 0, 2, 4, 0 })]
    public void Antialiasing_starts_at_the_renderers_default_and_steps_through_off_2_and_4(int rendererDefault, string first, string[] captions, int[] stored)
    {
        // Built here and not by OpenSettings, which has no way to pass in a display.
        var game = new FrontEndGame(services: e => e.DisplayMode = new Display(rendererDefault));
        game.Frames(3);
        game.Click("settingsBtn");
        game.Click("displayTabBtn");
        Assert.Equal("Antialiasing", LabelText(game, "antialiasingCaption"));
        Assert.Equal(first, Caption(game, "antialiasingBtn"));
        // Asking with -1 as the fallback shows that nothing is stored yet: showing the default
        // must not write it down as the player's choice.
        Assert.Equal(-1, game.Store.GetInt("Antialiasing", -1));
        for (int i = 0; i < captions.Length; i++)
        {
            game.Click("antialiasingBtn");
            Assert.Equal((captions[i], stored[i]), (Caption(game, "antialiasingBtn"), game.Store.GetInt("Antialiasing")));
        }
    }

    /// <summary>
    /// Unlike the ranged settings, a wrong count does not go to its nearest neighbour: 3 reads as 0
    /// here because the renderer's default is 0, though 2 and 4 are nearer.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 4)]
    public void A_stored_antialiasing_that_is_not_a_choice_reads_as_the_renderers_default_with_one_log_line(int stored, int rendererDefault)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Antialiasing", stored);
        var engine = new Engine(new EngineOptions { Settings = store });
        var settings = GameContext.Attach(engine).Settings;
        Assert.Equal(rendererDefault, settings.Antialiasing(rendererDefault));
        Assert.Equal(rendererDefault, settings.Antialiasing(rendererDefault));
        var line = Assert.Single(engine.Log.Lines, l => l.Text.StartsWith("Setting "));
        Assert.Equal($"Setting \"Antialiasing\" is {stored}, not 0, 2 or 4: read as {rendererDefault}.", line.Text);
    }

    /// <summary>
    /// The software renderer's name is found anywhere in the text and in either case, as the
    /// "Gallium" row needs. An unknown renderer, given as null, is treated like hardware and gets
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("softpipe", 0)]
    [InlineData("Gallium 0.4 on LLVMPIPE", 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData(null, 4)]
    public void The_default_antialiasing_is_off_on_a_software_renderer_and_4_elsewhere(string? glRenderer, int samples) =>
        Assert.Equal(samples, AntialiasingChoices.DefaultFor(glRenderer));

    [Fact]
    public void The_ui_scale_grows_the_layout_as_a_whole_as_far_as_it_stays_on_the_screen_and_clear_of_itself_within_75_and_150_percent()
    {
        var game = OpenSettings(tab: "displayTabBtn");
        var screen = game.Engine.Screen;
        ScreenRect Rect(string name) => game.Engine.FindByName(name, includeInactive: true)!.GetComponent<UIRect>()!.GetScaledScreenRect(screen);
        // Both widths are taken at 100 % before the first click, as the base for the ratios below.
        float play = Rect("playBtn").Width, close = Rect("closeSettingsBtn").Width;

        game.Click("uiScaleUpBtn");
        Assert.Equal(125, game.Store.GetInt("UiScale"));
        Assert.Equal("125 %", LabelText(game, "uiScaleValue"));
        // The start screen grows as a whole until its title would meet the play button's hint: about 112 %.
        Assert.InRange(Rect("playBtn").Width / play, 1.1f, 1.15f);
        // The first of these clicks reaches 150; the other three must leave it there, as must the
        // surplus clicks down to 75 further on.
        for (int i = 0; i < 4; i++) game.Click("uiScaleUpBtn");
        Assert.Equal(150, game.Store.GetInt("UiScale"));
        // The stored scale went from 125 to 150 but the button did not grow, because the start
        // screen had already reached its limit.
        Assert.InRange(Rect("playBtn").Width / play, 1.1f, 1.15f);
        Assert.True(Rect("title").Y >= Rect("playBtn").Y + Rect("playBtn").Height, "the title comes down onto the play button");

        // The settings panel is taller than the screen allows at 150 %: it grows to the screen's height and no more.
        float grown = Rect("closeSettingsBtn").Width / close;
        Assert.InRange(grown, 1.1f, 1.2f);
        var panel = Rect("settingsPanel");
        // Both edges are checked, with half a pixel of room for rounding.
        Assert.True(panel.Y >= -0.5f && panel.Y + panel.Height <= screen.Height + 0.5f, $"the panel spans {panel.Y} to {panel.Y + panel.Height}");
        foreach (var name in new[] { "menuButtons", "closeSettingsBtn", "resetProgressBtn" })
        {
            var r = Rect(name);
            Assert.True(r.X >= -0.5f && r.X + r.Width <= screen.Width + 0.5f && r.Y >= -0.5f, $"{name} runs off the screen");
        }

        for (int i = 0; i < 6; i++) game.Click("uiScaleDownBtn");
        Assert.Equal(75, game.Store.GetInt("UiScale"));
        // Shrinking meets no limit at this screen size, so the width is exactly three quarters of
        // the first one.
        Assert.Equal(close * 0.75f, Rect("closeSettingsBtn").Width, 2);
    }

    // The play button is 300 units wide; at 75 % of the 640 x 360 minimum window its text would fall to 8 pixels.
    [Theory]
    [InlineData(1280, 720, 75, 225f)]
    [InlineData(960, 540, 75, 168.75f)]
    [InlineData(640, 360, 75, 150f)]
    [InlineData(640, 360, 100, 150f)]
    public void Below_100_percent_the_layout_shrinks_no_further_than_half_its_size_at_1280_by_720(int width, int height, int uiScale, float playWidth)
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", uiScale);
        var game = new FrontEndGame(store: store);
        // The size is set after building but before the first frames, so the layout measured below
        // is worked out for this window.
        game.Engine.Screen = new ScreenSize(width, height);
        game.Frames(2);
        var play = game.Engine.FindByName("playBtn")!.GetComponent<UIRect>()!.GetScaledScreenRect(game.Engine.Screen);
        // At 960 x 540 the window gives 0.75 and the setting 0.75, so 300 x 0.5625 = 168.75. At
        // 640 x 360 the same setting would give 300 x 0.5 x 0.75 = 112.5, which is held at half
        // size, 150.
        Assert.Equal(playWidth, play.Width, 2);
    }

    // A 16:9 window is nearly full at 100 %: 150 % grows the layout only part of the way, and the control says how far.
    [Fact]
    public void The_ui_scale_control_shows_the_scale_this_window_really_gives()
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", 150);
        var game = OpenSettings(store, tab: "displayTabBtn");
        game.Frames(2);
        Assert.Equal("150 %", LabelText(game, "uiScaleValue"));
        var shown = LabelText(game, "uiScaleApplied");
        Assert.Matches(@"^here: \d+ %$", shown);
        // Cuts off the six characters of "here: " and the two of " %", so "here: 112 %" leaves
        // 112. The pattern matched above is what makes this cut valid.
        int applied = int.Parse(shown[6..^2]);
        // The upper bound is 149 because the note is there to report less than the 150 asked for.
        Assert.InRange(applied, 100, 149);
        Assert.Equal(applied, (int)MathF.Round(game.Engine.UI.AppliedScale * 100f));
        // The widgets really are that much larger than at 100 %: the panel's width says so.
        var panel = game.Engine.FindByName("settingsPanel")!.GetComponent<UIRect>()!.GetScaledScreenRect(game.Engine.Screen);
        // The panel is 900 wide at 100 %. The tolerance of 9 is one percent of that, more than the
        // rounding of the shown scale to a whole percent can cost.
        Assert.Equal(900f * applied / 100f, panel.Width, 9f);

        game.Click("uiScaleDownBtn");
        game.Click("uiScaleDownBtn");
        game.Frames(2);
        Assert.Equal("100 %", LabelText(game, "uiScaleValue"));
        // Where the window gives the full scale asked for, the note is empty.
        Assert.Equal("", LabelText(game, "uiScaleApplied"));
    }

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_keys_with_a_job_of_their_own_are_refused()
    {
        var game = OpenSettings(tab: "controlsTabBtn");
        Assert.Equal(("Left", "Right", "Escape"), (Caption(game, "keyLeftBtn"), Caption(game, "keyRightBtn"), Caption(game, "keyBackBtn")));
        Assert.Equal(("Steer left", "Steer right", "Back", "Fullscreen", "F11 or Alt+Enter", "Pause", "P"), (LabelText(game, "keyLeftCaption"),
            LabelText(game, "keyRightCaption"), LabelText(game, "keyBackCaption"), LabelText(game, "keyFullscreenCaption"), LabelText(game, "keyFullscreenValue"),
            LabelText(game, "keyPauseCaption"), LabelText(game, "keyPauseValue")));
        game.Click("keyLeftBtn");
        Assert.True(game.IsShown("keyWaitUI"));
        Assert.Equal("Press a key for Steer left", LabelText(game, "keyWaitText"));

        // A key is seen only when a frame runs, so the tap and the frame belong together.
        void Press(int code)
        {
            game.Input.TapKeyCode(code);
            game.Frames(1);
        }
        // A refused key leaves the wait open with its reason on show, so the next press is tried
        // without another click on the row.
        Press(KeyCode.Tab);
        Assert.Equal("Tab keeps its own job", LabelText(game, "keyWaitProblem"));
        // Refused because it already steers right; accepting it would leave one key with two
        // actions.
        Press(KeyCode.Right);
        Assert.Equal("Right is bound already", LabelText(game, "keyWaitProblem"));
        Press(81); // Q
        Assert.False(game.IsShown("keyWaitUI"));
        // The focus is back on the row just bound.
        game.Frames(1);
        Assert.Equal("keyLeftBtn", game.Engine.UI.Focus.Focused?.GameObject.Name);
        Assert.Equal(81, game.Store.GetInt("KeyLeft"));
        Assert.Equal("Q", Caption(game, "keyLeftBtn"));
        // The store and the live bindings are checked separately, since a key that was only stored
        // would not work until the next launch.
        Assert.Equal(81, GameActions.Bindings(game.Engine).KeyOf(GameAction.SteerLeft));
        Assert.Contains(game.Engine.Log.Lines, l => l.Text == "Key bound: KeyLeft = Q (81)");

        // Back cancels the wait and no more; the settings panel stays open.
        game.Click("keyBackBtn");
        // Escape is bound to Back at this point, so it cancels the wait and is not taken as a new
        // binding.
        Press(KeyCode.Escape);
        Assert.False(game.IsShown("keyWaitUI"));
        Assert.True(game.IsShown("settingsUI"));
        game.Frames(1);
        Assert.Equal("keyBackBtn", game.Engine.UI.Focus.Focused?.GameObject.Name);
        // The fallback of 256 lets this pass whether the key was left out of the store or stored
        // as its default; either way Back has not changed.
        Assert.Equal(256, game.Store.GetInt("KeyBack", 256));

        game.Click("resetKeysBtn");
        // Resetting writes the defaults to the store and also puts them into the bindings in use,
        // read just below.
        Assert.Equal((263, 262, 256), (game.Store.GetInt("KeyLeft"), game.Store.GetInt("KeyRight"), game.Store.GetInt("KeyBack")));
        var bindings = GameActions.Bindings(game.Engine);
        Assert.Equal((263, 262, 256), (bindings.KeyOf(GameAction.SteerLeft), bindings.KeyOf(GameAction.SteerRight), bindings.KeyOf(GameAction.Back)));
    }

    [Fact]
    public void Stored_bindings_steer_from_the_start_of_a_launch()
    {
        var store = new MemorySettingsStore();
        // Back is the binding tried here: on the start screen it opens the exit dialog, so the
        // result is visible without a run and without opening the settings.
        store.SetInt("KeyBack", KeyCode.Backspace);
        var game = new FrontEndGame(store: store);
        game.Frames(3);
        game.Input.TapKeyCode(KeyCode.Backspace);
        game.Frames(2);
        Assert.True(game.IsShown("ExitPanel"));
    }

    [Fact]
    public void With_screen_shake_off_the_shake_runs_but_the_camera_stays_and_the_run_draws_the_same_numbers()
    {
        (System.Numerics.Vector3 Stopped, bool Moved, float NextDraw) Shake(int setting)
        {
            var store = new MemorySettingsStore();
            store.SetInt("ScreenShake", setting);
            // Both calls use the same seed and the same steps, so any difference between their
            // results comes from the shake setting.
            var g = new GameFixture(seed: 5, store: store);
            g.StartRun(withChasers: false);
            var cam = g.Find<CameraController>();
            g.Seconds(1f);
            RunScene.Player.TakeDamage(200);
            g.Frames(2);
            // Taken two frames after the damage, as the resting place the shaking is measured
            // against.
            var stopped = cam.originalPos;
            bool moved = false;
            for (int i = 0; i < 20; i++)
            {
                g.Frames(1);
                // Gathers over twenty frames, because a single frame might happen to find a
                // shaking camera at its resting place.
                moved |= cam.Transform.Position != stopped;
            }
            // The next number of the effects stream shows how many were drawn before it: had the
            // switched-off shake skipped its draws, the two runs would give different values here
            // and drift apart.
            return (stopped, moved, g.Engine.Random.Stream(RandomStreams.Effects).Value);
        }
        var on = Shake(1);
        var off = Shake(0);
        Assert.True(on.Moved);
        Assert.False(off.Moved);
        // Where the camera comes to rest must not depend on the setting either.
        Assert.Equal(on.Stopped, off.Stopped);
        Assert.Equal(on.NextDraw, off.NextDraw);
    }
}
