/*
 * Plays one scripted run at three master volumes, records what reaches the sound output, and
 * compares the loudness. Record writes the volume into a fresh settings store, runs the game under
 * the capture tool and passes the resulting WAV to Measure, which reduces it to RMS and peak. The
 * recordings are made one after another, with the same seed and script, so the volume is the only
 * setting that changes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Desktop;

[RunsLong]
public class VolumeCaptureTests
{
    // Start a run from the keyboard: the music starts and the car's sounds play.
    private const string Script = "0.5 key enter\n1 hold left\n2.5 release\n";

    [AudioCaptureFact]
    [Trait("Category", "Slow")]
    public void The_master_volume_is_what_the_sound_card_plays()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("script.txt");
        File.WriteAllText(script, Script);

        var silent = Record(folder, script, 0);
        var full = Record(folder, script, 100);
        var half = Record(folder, script, 50);

        // Exactly zero: at volume 0 not one recorded sample may differ from silence.
        Assert.Equal(0.0, silent.Peak);
        Assert.True(full.Rms > 0.005, $"full volume recorded {full.Rms:0.0000} RMS");
        // Halving the samples would halve the RMS, and 0.6 leaves room for differences between
        // recordings: with 0.10 at full volume, the half must stay below 0.06 yet be heard.
        Assert.True(half.Rms > 0.0 && half.Rms < 0.6 * full.Rms, $"volume 50 recorded {half.Rms:0.0000} RMS against {full.Rms:0.0000} at 100");
    }

    private static (double Rms, double Peak) Record(SettingsStoreTestFolder folder, string script, int masterVolume)
    {
        var data = folder.File("data" + masterVolume);
        Directory.CreateDirectory(data);
        // The settings must be saved and the store closed before the game starts, because the game
        // takes its volume from this file.
        var store = SqliteSettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new GameLog());
        store.SetInt("MasterVolume", masterVolume);
        store.SetInt("WindowWidth", 640);
        store.SetInt("WindowHeight", 360);
        store.Save();
        (store as IDisposable)?.Dispose();

        var wav = folder.File($"capture{masterVolume}.wav");
        // Through bash: a checkout or a copy may have lost the script's executable bit.
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The tool's arguments are the WAV to write, followed by the command to run while it
        // records.
        start.ArgumentList.Add(AudioCaptureFactAttribute.Tool!);
        start.ArgumentList.Add(wav);
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
        // A cap keeps the scripted run to real time: the sound card plays the run's four seconds as they pass.
        foreach (var a in new[] { "--seconds", "4", "--seed", "3", "--no-ads", "--input", script, "--data-dir", data, "--fps", "60" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the captured run did not end");
        Assert.True(process.ExitCode == 0, $"the captured run ended with {process.ExitCode}: {errors.Result}{output.Result}");
        return Measure(File.ReadAllBytes(wav));
    }

    /// <summary>RMS and peak of a 16-bit PCM WAV, from -1 to 1.</summary>
    private static (double Rms, double Peak) Measure(byte[] wav)
    {
        // Skips the 12-byte RIFF header; from there on, each chunk is a 4-byte name, a 4-byte size
        // and its data.
        int at = 12;
        while (at + 8 <= wav.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            if (wav.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                // The size in the header may exceed what the file holds, so it is cut to the bytes
                // left: 1000 claimed with 600 present reads 600.
                var pcm = wav.AsSpan(at + 8, Math.Min(size, wav.Length - at - 8));
                double sum = 0, peak = 0;
                // Two bytes make a sample, and the channels are pooled into one figure.
                int n = pcm.Length / 2;
                for (int i = 0; i < n; i++)
                {
                    // Dividing by 32768 maps the lowest 16-bit value to exactly -1, and 16384 to
                    // 0.5.
                    double s = BinaryPrimitives.ReadInt16LittleEndian(pcm[(2 * i)..]) / 32768.0;
                    sum += s * s;
                    peak = Math.Max(peak, Math.Abs(s));
                }
                return (n == 0 ? 0 : Math.Sqrt(sum / n), peak);
            }
            // Chunks are padded to an even length that the size does not count: a chunk of 5 bytes
            // moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("the capture holds no sound data");
    }
}
