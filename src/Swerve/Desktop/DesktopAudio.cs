/*
 * Plays the game's clips through raylib, on one device that TryOpen opens and Dispose closes. Play
 * and PlayOneShot both go through Upload, which builds a clip's device data on first use and
 * caches it; Play then keeps one stream per source, while PlayOneShot borrows a slot from the
 * clip's pool and records the source as its owner. Pause, Resume, Stop and Refresh find their
 * sounds again by that source. Update has to run regularly, because streams fall silent unless
 * they are refilled. Suspension is tracked apart from the game's own pauses, so lifting it
 * restarts only what it stopped.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once as 16-bit mono PCM; one-shot plays go
/// to a small pool of sound aliases per clip so that plays of one sound overlap, each at its own volume.
/// A source's main voice (the looping drift sound, the music) is a stream read from a WAV image kept in
/// native memory until the stream is unloaded.
/// </summary>
internal sealed unsafe class DesktopAudio : IAudioOutput, IDisposable
{
    private const int AliasesPerClip = 8;

    /// <summary>
    /// Keyed by object identity. A null value records a clip with nothing to play, so Upload does
    /// not examine it again.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The same voices as in the dictionary, for walking by index; Play and Unload must change both
    /// together.
    /// </summary>
    private readonly List<Voice> voiceList = new();
    private bool suspended;
    private bool disposed;

    private DesktopAudio() { }

    public bool IsAudible => true;

    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    /// <summary>The device, or null when there is none (the caller logs <see cref="NoDeviceMessage"/> once).</summary>
    public static DesktopAudio? TryOpen(out bool noDevice)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        noDevice = !Raylib.IsAudioDeviceReady();
        return noDevice ? null : new DesktopAudio();
    }

    /// <summary>
    /// A source may own several slots at once, even of one clip, since each call takes a new slot.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var data = Upload(clip);
        if (data is null) return;
        int slot = data.FreeSlot();
        data.Owner[slot] = source;
        // The play's own scale, so a later change of the channel's loudness reaches it too.
        float channel = source.EffectiveVolume;
        // Volume 0.4 on a channel at 0.8 stores 0.5, so when the channel drops to 0.6 Refresh sets
        // 0.3. A silent channel stores 0 rather than dividing by zero.
        data.Scale[slot] = channel > 0f ? volume / channel : 0f;
        data.SuspendedHere[slot] = false;
        Raylib.SetSoundVolume(data.Aliases[slot], source.Mute ? 0f : volume);
        Raylib.PlaySound(data.Aliases[slot]);
        // Started and then paused at once, so that lifting the suspension plays the sound from its
        // beginning.
        if (suspended)
        {
            Raylib.PauseSound(data.Aliases[slot]);
            data.SuspendedHere[slot] = true;
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        var data = Upload(clip);
        if (data is null) return;
        if (voices.TryGetValue(source, out var voice))
        {
            // The same clip keeps its stream, and stopping rewinds it. Another clip needs a new
            // stream, because a stream is bound to the WAV image it was loaded from.
            if (ReferenceEquals(voice.Clip, clip)) Raylib.StopMusicStream(voice.Music);
            else
            {
                Unload(voice);
                voice = null;
            }
        }
        if (voice is null)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)data.ExtensionPtr, data.Wav, data.WavLength);
            // No buffer means the stream failed to load; nothing is registered and the source has
            // no voice.
            if (music.Stream.Buffer == 0) return;
            voice = new Voice(source, clip, music);
            voices[source] = voice;
            voiceList.Add(voice);
        }
        voice.Music.Looping = loop;
        voice.Paused = false;
        voice.SuspendedHere = false;
        Raylib.SetMusicVolume(voice.Music, source.Mute ? 0f : volume);
        Raylib.PlayMusicStream(voice.Music);
        if (suspended)
        {
            Raylib.PauseMusicStream(voice.Music);
            voice.SuspendedHere = true;
        }
    }

    public void Pause(AudioSource source)
    {
        // While suspended this still sets Paused, which SetSuspended checks before it resumes a
        // voice.
        if (!voices.TryGetValue(source, out var v) || v.Paused) return;
        v.Paused = true;
        Raylib.PauseMusicStream(v.Music);
    }

    public void Resume(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !v.Paused) return;
        v.Paused = false;
        // During a suspension the voice is only marked, and SetSuspended(false) starts it later.
        if (suspended) v.SuspendedHere = true;
        else Raylib.ResumeMusicStream(v.Music);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v)) Unload(v);
        foreach (var data in clips.Values)
            for (int i = 0; data is not null && i < AliasesPerClip; i++)
                if (ReferenceEquals(data.Owner[i], source))
                {
                    Raylib.StopSound(data.Aliases[i]);
                    // Without an owner the slot is no longer reached by Refresh or a later Stop
                    // for this source.
                    data.Owner[i] = null;
                }
    }

    public void Refresh(AudioSource source)
    {
        float channel = source.EffectiveVolume;
        if (voices.TryGetValue(source, out var v)) Raylib.SetMusicVolume(v.Music, source.Mute ? 0f : channel);
        foreach (var data in clips.Values)
            for (int i = 0; data is not null && i < AliasesPerClip; i++)
                if (ReferenceEquals(data.Owner[i], source))
                    Raylib.SetSoundVolume(data.Aliases[i], source.Mute ? 0f : data.Scale[i] * channel);
    }

    public void Update(double gameTime)
    {
        if (suspended) return;
        for (int i = 0; i < voiceList.Count; i++)
            if (!voiceList[i].Paused) Raylib.UpdateMusicStream(voiceList[i].Music);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || v.Paused) return false;
        // A voice held by the suspension counts as playing, so the game does not take going to the
        // background for the end of the sound. One-shots are not considered.
        return v.SuspendedHere || Raylib.IsMusicStreamPlaying(v.Music);
    }

    public void SetSuspended(bool value)
    {
        if (suspended == value) return;
        suspended = value;
        for (int i = 0; i < voiceList.Count; i++)
        {
            var v = voiceList[i];
            // Only streams sounding now are marked; those that ended or that the game paused stay
            // as they are when the suspension lifts.
            if (value && !v.Paused && Raylib.IsMusicStreamPlaying(v.Music))
            {
                Raylib.PauseMusicStream(v.Music);
                v.SuspendedHere = true;
            }
            else if (!value && v.SuspendedHere)
            {
                v.SuspendedHere = false;
                if (!v.Paused) Raylib.ResumeMusicStream(v.Music);
            }
        }
        foreach (var data in clips.Values)
            for (int i = 0; data is not null && i < AliasesPerClip; i++)
            {
                if (value && Raylib.IsSoundPlaying(data.Aliases[i]))
                {
                    Raylib.PauseSound(data.Aliases[i]);
                    data.SuspendedHere[i] = true;
                }
                else if (!value && data.SuspendedHere[i])
                {
                    data.SuspendedHere[i] = false;
                    Raylib.ResumeSound(data.Aliases[i]);
                }
            }
    }

    private ClipData? Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        data = clip.Samples.Length == 0 || clip.SampleRate <= 0 ? null : new ClipData(clip);
        clips[clip] = data;
        return data;
    }

    private void Unload(Voice v)
    {
        // Also shrinks voiceList, which the loop in Dispose relies on to finish.
        Raylib.StopMusicStream(v.Music);
        Raylib.UnloadMusicStream(v.Music);
        voices.Remove(v.Source);
        voiceList.Remove(v);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        while (voiceList.Count > 0) Unload(voiceList[^1]);
        // Clips go after the voices, whose streams read from the clips' WAV memory, and before the
        // device closes.
        foreach (var data in clips.Values) data?.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(AudioSource source, AudioClip clip, Music music)
    {
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        /// <summary>
        /// A struct in a writable field: Play sets Looping in place, and Update passes on that same
        /// copy.
        /// </summary>
        public Music Music = music;
        public bool Paused;
        public bool SuspendedHere;
    }

    /// <summary>One clip on the device: its sound, its aliases, and its WAV image for streams.</summary>
    private sealed class ClipData : IDisposable
    {
        /// <summary>
        /// The RIFF header takes 12 bytes, the format chunk 24 and the data chunk's heading 8.
        /// </summary>
        private const int HeaderBytes = 44;
        public readonly Sound Base;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
        public readonly AudioSource?[] Owner = new AudioSource?[AliasesPerClip];
        public readonly float[] Scale = new float[AliasesPerClip];
        public readonly bool[] SuspendedHere = new bool[AliasesPerClip];
        public readonly byte* Wav;
        public readonly int WavLength;
        public readonly byte* ExtensionPtr;
        /// <summary>
        /// Where the next search starts, always from 0 to AliasesPerClip - 1.
        /// </summary>
        private int next;

        public ClipData(AudioClip clip)
        {
            int frames = clip.Samples.Length;
            // Two bytes for each mono sample: 3 samples need 44 + 6 = 50 bytes.
            WavLength = HeaderBytes + frames * 2;
            Wav = (byte*)NativeMemory.Alloc((nuint)WavLength);
            WriteWav(clip, Wav);
            // A zero-terminated C string that tells raylib which format the memory holds.
            ExtensionPtr = (byte*)NativeMemory.Alloc(5);
            ExtensionPtr[0] = (byte)'.'; ExtensionPtr[1] = (byte)'w'; ExtensionPtr[2] = (byte)'a'; ExtensionPtr[3] = (byte)'v'; ExtensionPtr[4] = 0;
            // Points past the header into the WAV image, so the samples are not converted twice.
            // That memory belongs to this object, so the wave itself is not unloaded.
            var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = Wav + HeaderBytes };
            Base = Raylib.LoadSoundFromWave(wave);
            for (int i = 0; i < AliasesPerClip; i++) Aliases[i] = Raylib.LoadSoundAlias(Base);
        }

        /// <summary>An alias that is not playing, or else the one used longest ago.</summary>
        public int FreeSlot()
        {
            // With next at 6 the order is 6, 7, 0 and on to 5.
            for (int k = 0; k < AliasesPerClip; k++)
            {
                int i = (next + k) % AliasesPerClip;
                if (!Raylib.IsSoundPlaying(Aliases[i]) && !SuspendedHere[i])
                {
                    next = (i + 1) % AliasesPerClip;
                    return i;
                }
            }
            // Every slot is busy: with next at 3, slot 3 is cut off and returned, and next becomes
            // 4.
            int oldest = next;
            Raylib.StopSound(Aliases[oldest]);
            next = (next + 1) % AliasesPerClip;
            return oldest;
        }

        private static void WriteWav(AudioClip clip, byte* p)
        {
            int frames = clip.Samples.Length, rate = clip.SampleRate, bytes = frames * 2;
            var span = new Span<byte>(p, HeaderBytes + bytes);
            "RIFF"u8.CopyTo(span);
            // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + bytes);
            "WAVEfmt "u8.CopyTo(span[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
            // Format 1 is plain PCM; the field after it is the channel count.
            BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
            BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
            BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
            // Bytes per second: 44100 samples a second give 88200.
            BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
            "data"u8.CopyTo(span[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[40..], bytes);
            var pcm = new Span<short>(p + HeaderBytes, frames);
            var samples = clip.Samples;
            // Clamping keeps the cast within 16 bits: 1 becomes 32767, -1 becomes -32767, and 2 is
            // cut to 32767.
            for (int i = 0; i < frames; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        public void Dispose()
        {
            // Aliases share the base sound's samples, so they are unloaded before it.
            for (int i = 0; i < AliasesPerClip; i++) Raylib.UnloadSoundAlias(Aliases[i]);
            Raylib.UnloadSound(Base);
            NativeMemory.Free(Wav);
            NativeMemory.Free(ExtensionPtr);
        }
    }
}
