/*
 * Covers making audio clips from code or from WAV bytes, and the refusal of bad input. Clips come
 * from ready samples, from a function run at once or on first read, or from a WAV image. The Wav
 * helper assembles those images field by field, so a test can combine a valid layout with one
 * unusual or broken value, and FloatBytes supplies 32-bit sample data for it.
 */
using System.Buffers.Binary;

namespace Corvanta.Platform.Tests;

public class AudioClipTests
{
    /// <summary>
    /// The shared counter shows when the maker runs: once inside Synthesised, not at all for
    /// Deferred or for reading its length, and once more when the deferred samples are first read.
    /// Later reads and ToWavBytes reuse them, so the total stays at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 4)]
    [InlineData(2, 22050, 3)]
    public void A_deferred_clip_knows_its_length_before_its_samples_and_makes_them_once(int channels, int rate, int frames)
    {
        var runs = 0;
        float[] Make()
        {
            runs++;
            var s = new float[frames * channels];
            for (var i = 0; i < s.Length; i++)
            {
                // The values cycle through -1.2, -0.2 and 0.8. The first is out of range, so the
                // -1 read back below shows that deferred samples are clipped too.
                s[i] = (i % 3) - 1.2f;
            }

            return s;
        }

        var now = AudioClip.Synthesised("now", channels, rate, frames, Make);
        var later = AudioClip.Deferred("later", channels, rate, frames, Make);

        Assert.True(now.IsSynthesised);
        Assert.False(later.IsSynthesised);
        Assert.Equal(1, runs);
        Assert.Equal((now.FrameCount, now.Length, now.Channels, now.SampleRate), (later.FrameCount, later.Length, later.Channels, later.SampleRate));
        Assert.Equal(1, runs);

        Assert.Equal(now.Samples.ToArray(), later.Samples.ToArray());
        Assert.Equal(now.ToWavBytes(), later.ToWavBytes());
        Assert.Equal(-1f, later.Samples[0]);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// A deferred clip can only be checked when its samples are read, so the errors appear there
    /// and name the clip or the sample index. Synthesised runs the same length check inside the
    /// call.
    /// </summary>
    [Fact]
    public void A_maker_that_breaks_its_promise_is_named_when_its_samples_are_read()
    {
        var wrongLength = AudioClip.Deferred("short", 1, 8000, 10, () => new float[9]);
        var notANumber = AudioClip.Deferred("broken", 1, 8000, 2, () => [0f, float.NaN]);

        Assert.Contains("'short'", Assert.Throws<ArgumentException>(() => wrongLength.Samples.Length).Message);
        Assert.Contains("sample 1", Assert.Throws<ArgumentException>(() => notANumber.Samples.Length).Message);
        Assert.Throws<ArgumentException>(() => AudioClip.Synthesised("eager", 1, 8000, 10, () => new float[9]));
    }

    /// <summary>
    /// The last row has zero length, so a clip with no frames must survive too. The tolerance of
    /// 1/16000 is about two steps of 1/32768, so samples need not come back bit for bit.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 0.25)]
    [InlineData(2, 44100, 0.1)]
    [InlineData(2, 22050, 0)]
    public void A_generated_clip_survives_a_trip_through_wav_bytes(int channels, int sampleRate, double seconds)
    {
        var clip = Clips.Tone("tone", seconds, channels, sampleRate);
        var back = AudioClip.FromWav("tone", clip.ToWavBytes());

        Assert.Equal(channels, back.Channels);
        Assert.Equal(sampleRate, back.SampleRate);
        Assert.Equal(clip.FrameCount, back.FrameCount);
        Assert.Equal(seconds, back.Length, 1e-6);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            Assert.Equal(clip.Samples[i], back.Samples[i], 1.0 / 16000);
        }
    }

    /// <summary>
    /// Format 0xFFFE defers to the subformat, here 3 for float as in the plain file. Six samples
    /// over two channels make three frames, and floats must come back exactly.
    /// </summary>
    [Fact]
    public void Float_and_extensible_wavs_with_extra_chunks_are_read()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        var plain = Wav(format: 3, channels: 2, sampleRate: 48000, bits: 32, data: FloatBytes(samples), extraChunk: true);
        var extensible = Wav(format: 0xFFFE, channels: 2, sampleRate: 48000, bits: 32, data: FloatBytes(samples), subFormat: 3);

        foreach (var bytes in new[] { plain, extensible })
        {
            var clip = AudioClip.FromWav("float", bytes);
            Assert.Equal(2, clip.Channels);
            Assert.Equal(3, clip.FrameCount);
            Assert.Equal(samples, clip.Samples.ToArray());
        }
    }

    /// <summary>
    /// Dividing by 32768 maps the lowest value to exactly -1 and the highest to just under 1.
    /// </summary>
    [Fact]
    public void Sixteen_bit_extremes_map_to_the_full_range()
    {
        var data = new byte[6];
        BinaryPrimitives.WriteInt16LittleEndian(data, short.MinValue);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2), 0);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(4), short.MaxValue);
        var clip = AudioClip.FromWav("edges", Wav(format: 1, channels: 1, sampleRate: 8000, bits: 16, data: data));
        Assert.Equal([-1f, 0f, 32767f / 32768f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Each row pairs a label and bytes with a piece of the expected message. In "truncated", 100
    /// data bytes follow a 44-byte header, and cutting the file to 80 leaves 36 of them. "no fmt"
    /// is written by hand because the helper always adds that chunk; its size field, 12, counts
    /// "WAVE" and the empty data chunk's header.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed() => new()
    {
        { "empty", [], "not a WAV file" },
        { "not RIFF", "OggS\0\0\0\0WAVE"u8.ToArray(), "not a WAV file" },
        { "8-bit", Wav(1, 1, 8000, 8, new byte[8]), "8-bit integer PCM is not supported" },
        { "24-bit", Wav(1, 1, 8000, 24, new byte[9]), "24-bit integer PCM is not supported" },
        { "ADPCM", Wav(2, 1, 8000, 4, new byte[8]), "encoding 0x0002 is not supported" },
        { "64-bit float", Wav(3, 1, 8000, 64, new byte[16]), "64-bit float is not supported" },
        { "surround", Wav(1, 6, 8000, 16, new byte[24]), "6 channels" },
        { "no rate", Wav(1, 1, 0, 16, new byte[4]), "sample rate 0" },
        { "no data", Wav(1, 1, 8000, 16, null), "no 'data' chunk" },
        { "no fmt", [.. "RIFF\x0c\0\0\0WAVEdata\0\0\0\0"u8], "no 'fmt ' chunk" },
        { "truncated", Wav(1, 1, 8000, 16, new byte[100])[..80], "declares 100 bytes but only 36 follow" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_wav_is_refused_with_a_message_naming_the_clip_and_the_fault(string what, byte[] bytes, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("gol.wav", bytes));
        Assert.StartsWith("WAV 'gol.wav': ", e.Message, StringComparison.Ordinal);
        // The label is used only here, to tell which row failed.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    /// <summary>
    /// Out-of-range values are clipped, but NaN is refused. Four samples over two channels are two
    /// frames, 0.02 s at 100 Hz. Three samples cannot fill two channels evenly, and three channels
    /// or a zero rate are rejected as well.
    /// </summary>
    [Fact]
    public void Generated_samples_are_checked_and_clipped()
    {
        var clip = AudioClip.FromSamples("loud", [1.5f, -3f, 0.5f, 0f], 2, 100);
        Assert.Equal([1f, -1f, 0.5f, 0f], clip.Samples.ToArray());
        Assert.Equal(0.02f, clip.Length, 1e-6f);

        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", [0f, 0f, 0f], 2, 100));
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("nan", [float.NaN], 1, 100));
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("mono?", [0f], 3, 100));
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("rate", [0f], 1, 0));
    }

    /// <summary>
    /// Writes four little-endian bytes per sample, whatever the byte order of the machine.
    /// </summary>
    private static byte[] FloatBytes(float[] samples)
    {
        var bytes = new byte[samples.Length * 4];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), samples[i]);
        }

        return bytes;
    }

    /// <summary>A WAV file built by hand; a null data block leaves the data chunk out.</summary>
    private static byte[] Wav(int format, int channels, int sampleRate, int bits, byte[]? data, bool extraChunk = false, int subFormat = 0)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // A placeholder for the RIFF size, which is known only once the chunks are written.
        w.Write(0u);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format, padded to even length.
            w.Write("LIST"u8);
            // The declared size leaves out the padding byte. A reader that skips only 3 bytes
            // would start the next chunk header one byte early.
            w.Write(3u);
            w.Write("abc\0"u8);
        }

        w.Write("fmt "u8);
        // The extended format adds 24 bytes to the basic 16: a 2-byte length, then 2 + 4 + 2 + 14
        // = 22 bytes, the count written below.
        w.Write(subFormat != 0 ? 40u : 16u);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write((uint)sampleRate);
        // Bytes per second, then bytes per frame: 16-bit mono at 8000 Hz gives 16000 and 2.
        w.Write((uint)(sampleRate * channels * bits / 8));
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (subFormat != 0)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(3u);
            w.Write((ushort)subFormat);
            // Fills up the 16-byte subformat field, whose first two bytes hold the code.
            w.Write(new byte[14]);
        }

        if (data is not null)
        {
            w.Write("data"u8);
            w.Write((uint)data.Length);
            w.Write(data);
        }

        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size excludes the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
