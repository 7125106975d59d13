/*
 * Sounds and music take separate paths. PlaySound starts a pooled routine for each play, while
 * PlayMusic, PauseMusic, ResumeMusic and StopMusic drive bgmSource and keep musicState in step.
 * Preferences act by muting the sources, so Start applies the stored ones before anything else
 * changes them, and listeners hear through the game's events when a stored value changes.
 */
using System.Collections;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The game's one sound and music player: named sounds with a per-sound limit on overlapping plays, the
/// background music, and the player's music and sound preferences in the settings store. Lives for the whole
/// application; a copy brought by a reloaded scene removes itself at once.
/// </summary>
public sealed class SoundManager : GameComponent
{
    public static SoundManager? Instance
    {
        // Null while no game is running, so callers need a null check; the setter goes through the
        // current context instead.
        get => GameContext.Running?.SoundManager;
        set => GameContext.Current.SoundManager = value;
    }

    public static event Action<bool>? MusicStatusChanged
    {
        // The context is looked up at each call, so a listener must unsubscribe under the same
        // context it subscribed in.
        add => GameContext.Current.Events.MusicStatusChanged += value;
        remove => GameContext.Current.Events.MusicStatusChanged -= value;
    }

    public static event Action<bool>? SoundStatusChanged
    {
        add => GameContext.Current.Events.SoundStatusChanged += value;
        remove => GameContext.Current.Events.SoundStatusChanged -= value;
    }

    public int maxSimultaneousSounds = 7;

    public Sound background = new();

    /// <summary>The menus' quiet theme, on the music channel: the music's preference and volume hold for it too.</summary>
    public Sound menuTheme = new();
    public Sound button = new();
    public Sound coin = new();
    public Sound score = new();
    public Sound gameOver = new();
    public Sound tick = new();
    public Sound rewarded = new();
    public Sound unlock = new();
    public Sound flyAway = new();
    public Sound explode = new();

    public AudioSource? bgmSource;
    public AudioSource? sfxSource;
    public AudioSource? specialSfxSource;

    /// <summary>
    /// Set by the music methods below, not read from bgmSource: a track played without looping that
    /// runs out still leaves it at Playing.
    /// </summary>
    public PlayingState musicState = PlayingState.Stopped;

    [NotCopied] private readonly RoutinePool<PlaySoundRoutine> playBodies;

    public SoundManager()
    {
        // Built here because each body needs this manager, and a field initializer cannot refer to
        // the instance.
        playBodies = new RoutinePool<PlaySoundRoutine>(() => new PlaySoundRoutine(this), ready: 16);
    }

    protected internal override void Awake()
    {
        var game = Game;
        if (AppSingleton.Claim(this, game.SoundManager)) game.SoundManager = this;
    }

    protected internal override void Start()
    {
        // Writes back the value just read; the point is to bring the mute flags of the sources in
        // line with it.
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
    }

    protected internal override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the registration of the manager that stays.
        if (Game.SoundManager == this) Game.SoundManager = null;
    }

    public void PlaySound(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        StartRoutine(CRPlaySound(sound, isSpecialSound, autoScaleVolume, maxVolumeScale));

    /// <summary>One play of a sound, counted while it runs; the body comes from a pool, since plays overlap.</summary>
    public IEnumerator CRPlaySound(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        return playBodies.Take().Restart(sound, isSpecialSound, autoScaleVolume, maxVolumeScale);
    }

    public void StopSound(bool isSpecialSound)
    {
        // With no special source, a special stop falls back to sfxSource and so cuts the ordinary
        // sounds there.
        var channel = isSpecialSound && specialSfxSource is not null ? specialSfxSource : sfxSource;
        channel?.Stop();
    }

    public void PlayMusic(Sound music, bool loop)
    {
        if (bgmSource is null) return;
        bgmSource.Clip = music.clip;
        bgmSource.Loop = loop;
        bgmSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        bgmSource?.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        // Only a paused track resumes; after StopMusic this does nothing, and PlayMusic is needed.
        if (musicState != PlayingState.Paused) return;
        bgmSource?.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        bgmSource?.Stop();
        musicState = PlayingState.Stopped;
    }

    public bool IsMusicOff() => !Game.Settings.MusicOn;

    public bool IsSoundOff() => !Game.Settings.SoundOn;

    public void SetMusicOn(bool isOn)
    {
        int old = StoreKeys.MusicPreference.Get(Settings);
        int now = isOn ? 1 : 0;
        StoreKeys.MusicPreference.Set(Settings, now);
        if (bgmSource is not null) bgmSource.Mute = !isOn;
        // Setting the same value again raises nothing: stored 1 and isOn true give 1 and 1.
        if (old != now) Game.Events.RaiseMusicStatusChanged(isOn);
    }

    public void SetSoundOn(bool isOn)
    {
        int old = StoreKeys.SoundPreference.Get(Settings);
        int now = isOn ? 1 : 0;
        StoreKeys.SoundPreference.Set(Settings, now);
        if (sfxSource is not null) sfxSource.Mute = !isOn;
        if (specialSfxSource is not null) specialSfxSource.Mute = !isOn;
        if (old != now) Game.Events.RaiseSoundStatusChanged(isOn);
    }

    public void ToggleMusic()
    {
        if (!IsMusicOff())
        {
            SetMusicOn(false);
            // Runs after the change event, so musicState still reads Playing when that is raised.
            // Stopped music stays Stopped, and switching on again will not start it.
            if (musicState == PlayingState.Playing) PauseMusic();
        }
        else
        {
            SetMusicOn(true);
            if (musicState == PlayingState.Paused) ResumeMusic();
        }
    }

    public void ToggleSound() => SetSoundOn(IsSoundOff());

}
