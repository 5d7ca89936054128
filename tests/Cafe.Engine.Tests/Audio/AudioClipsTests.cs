/*
 * Checks how clips are looked up and loaded by path, how float samples become 16-bit ones, and how
 * a clip is encoded as WAV. The clip registry and the log are shared by the whole process, so the
 * constructor empties the registry and collects log lines in _log. Dispose then detaches that sink
 * and empties the registry again.
 */
using System.Buffers.Binary;
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Audio;

public class AudioClipsTests : IDisposable
{
    private readonly List<LogLine> _log = [];
    private readonly IDisposable _sink;

    public AudioClipsTests()
    {
        var world = new Cafe.Engine.Scene.World();
        Cafe.Engine.Scene.World.Current = world;
        AudioClips.Clear();
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink(_log.Add, world);
    }

    public void Dispose()
    {
        _sink.Dispose();
        AudioClips.Clear();
    }

    [Fact]
    public void A_registered_clip_is_found_by_its_path()
    {
        var clip = new AudioClip("coin", 8000, [0.1f]);
        AudioClips.Register("Audio/coin", clip);
        Assert.Same(clip, AudioClips.Get("Audio/coin"));
        Assert.Null(AudioClips.Get("Audio/Coin")); // paths are exact
    }

    [Fact]
    public void A_missing_clip_is_null_with_one_log_line_naming_the_path()
    {
        Assert.Null(AudioClips.Get("Audio/nothing"));
        // The predicate form of Single lets unrelated lines pass but fails if the path is named
        // twice.
        var line = Assert.Single(_log, l => l.Text.Contains("Audio/nothing"));
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void The_loader_makes_a_clip_once_and_it_is_kept()
    {
        var calls = 0;
        AudioClips.Loader = path => { calls++; return path == "Audio/made" ? new AudioClip("made", 8000, [0f]) : null; };
        var first = AudioClips.Get("Audio/made");
        Assert.NotNull(first);
        Assert.Same(first, AudioClips.Get("Audio/made"));
        // Counted before the lookup of another path below, which may call the loader too.
        Assert.Equal(1, calls);
        Assert.Null(AudioClips.Get("Audio/other"));
    }

    [Fact]
    public void A_wav_encoding_carries_rate_length_and_clamped_samples()
    {
        var bytes = WavFile.Encode(new AudioClip("w", 22050, [0f, 0.5f, -1f, 2f, float.NaN]));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In this header the sample rate stands at byte 24, the data length at byte 40 and the
        // samples from byte 44 on. Five samples of two bytes each give the length 10.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        // Full scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767
        // rather than -32768. The 2 is clamped and NaN becomes 0.
        Assert.Equal(16384, Sample(1));
        Assert.Equal(-32767, Sample(2));
        Assert.Equal(32767, Sample(3));
        Assert.Equal(0, Sample(4));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32767)]
    public void A_clip_keeps_its_samples_at_16_bits_clipped_to_full_scale(float sample, short kept)
    {
        var clip = new AudioClip("s", 8000, [0.25f, sample]);

        // The leading 0.25 gives 8191.75, kept as 8192, whatever happens to the sample beside it.
        Assert.Equal([8192, kept], clip.Pcm.ToArray());
        Assert.Equal(2, clip.SampleCount);
        // Clipping a finite sample is not logged as an error, unlike a sample that is not a
        // number.
        Assert.Empty(_log.Where(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Samples_that_are_not_numbers_play_as_silence_and_are_reported_with_the_clip()
    {
        var clip = new AudioClip("hum", 8000, [float.NaN, 0.5f, float.PositiveInfinity, float.NegativeInfinity]);

        // Infinities become 0 instead of being clipped to full scale, so with the NaN three of the
        // four samples are reported.
        Assert.Equal([0, 16384, 0, 0], clip.Pcm.ToArray());
        var error = Assert.Single(_log, l => l.Level == LogLevel.Error);
        Assert.Contains("'hum'", error.Text);
        Assert.Contains("3 of 4", error.Text);
    }
}
