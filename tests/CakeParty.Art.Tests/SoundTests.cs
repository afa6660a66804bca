/*
 * Measures the generated clips as numbers: loudness, length, the seam of the music loop and the
 * exported WAV files. All tests read the one shared kit, and only the export test touches the
 * disk.
 */
using System.Buffers.Binary;

namespace CakeParty.Art.Tests;

public class SoundTests
{
    private static ArtKitContent Art => SharedArt.Content;

    public static TheoryData<string> AllClips => [.. ClipNames.All];

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Clip_is_audible_and_never_clips(string name)
    {
        var clip = Art.Clip(name);
        Assert.Equal(44100, clip.SampleRate);
        float peak = clip.Samples.Max(MathF.Abs);
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        // A peak of -1 dBFS is an amplitude of about 0.891, and the RMS floor of -40 dBFS below is
        // 0.01.
        Assert.True(20 * Math.Log10(peak) <= -1.0, $"{name} peaks at {20 * Math.Log10(peak):0.00} dBFS.");
        Assert.True(20 * Math.Log10(rms) > -40.0, $"{name} is nearly silent: {20 * Math.Log10(rms):0.0} dBFS RMS.");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [InlineData(ClipNames.Congratulation, 5f, 8f)]
    [InlineData(ClipNames.Music, 20f, 40f)]
    [InlineData(ClipNames.Click, 0.02f, 0.3f)]
    public void Clip_lengths_suit_their_use(string name, float min, float max)
    {
        Assert.InRange(Art.Clip(name).Length, min, max);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_without_a_jump()
    {
        var music = Art.Clip(ClipNames.Music);
        int ch = music.Channels, frames = music.Frames;
        // Collects the jump between neighbouring frames within each channel. Samples are
        // interleaved, so channel c of frame f sits at f * ch + c, and the loop starts at 1
        // because frame 0 has no predecessor.
        var steps = new List<float>();
        for (int f = 1; f < frames; f++)
        {
            for (int c = 0; c < ch; c++)
            {
                steps.Add(MathF.Abs(music.Samples[(f * ch) + c] - music.Samples[((f - 1) * ch) + c]));
            }
        }

        steps.Sort();
        // The 99th percentile: of 1,000 sorted steps it takes index 990. The seam is thus judged
        // by the music's own movement and not by a fixed limit, and a few sharp attacks do not
        // loosen it.
        float typical = steps[(int)(steps.Count * 0.99)];
        for (int c = 0; c < ch; c++)
        {
            // On repeat, the last frame is followed by the first, so this is the step a listener
            // hears there.
            float seam = MathF.Abs(music.Samples[c] - music.Samples[((frames - 1) * ch) + c]);
            Assert.True(seam <= typical, $"Channel {c} jumps {seam} at the seam; 99% of steps are under {typical}.");
        }

        // Sound runs across the seam: the loop neither fades out nor starts from silence.
        float Rms(int from, int count) => MathF.Sqrt(music.Samples.Skip(from * ch).Take(count * ch).Average(s => s * s));
        // At 44,100 frames a second, 2,205 frames are 50 ms; the 64 frames checked next are about
        // 1.5 ms, short enough to catch a very brief fade.
        Assert.True(Rms(0, 2205) > 0.01f && Rms(frames - 2205, 2205) > 0.01f);
        Assert.True(Rms(0, 64) > 0.003f && Rms(frames - 64, 64) > 0.003f, "The loop is not faded in or out at the seam.");
    }

    [Fact]
    public void Exported_wav_files_hold_every_clip_as_16_bit_pcm()
    {
        // The GUID keeps runs at the same time out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "cakeparty-art-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtKit.ExportSounds(Art, dir);
            foreach (var clip in Art.Clips.Values)
            {
                var bytes = File.ReadAllBytes(Path.Combine(dir, clip.Name + ".wav"));
                Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
                // Offsets follow the standard 44-byte PCM header: channels at 22, sample rate at
                // 24, data size at 40, then the samples at two bytes each.
                Assert.Equal(clip.Channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
                Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
                // The loudest sample tests scaling best, since an error in the factor shows most
                // there. The tolerance of 1 allows for rounding or truncation: 0.5 becomes
                // 16383.5, and both 16383 and 16384 pass.
                int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
                short stored = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (loudest * 2)));
                Assert.Equal(clip.Samples[loudest] * 32767f, stored, 1f);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
