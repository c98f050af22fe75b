/*
 * Converts between the bytes of a WAV file and the interleaved float samples an AudioClip holds.
 * Read checks the RIFF/WAVE header, walks the chunks while noting the format fields and the data
 * bytes, and judges them only after the walk, so the two chunks may come in either order. It then
 * decodes each sample to -1..1, and input it rejects ends in an InvalidDataException that names
 * the clip. Write16 goes the other way, putting a fixed 44-byte header before 16-bit PCM samples.
 */
using System.Buffers.Binary;

namespace Corvanta.Platform;

/// <summary>RIFF/WAVE reading and writing for <see cref="AudioClip"/>.</summary>
internal static class WavFormat
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static (float[] Samples, int Channels, int SampleRate) Read(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
        {
            throw Fail(name, "not a WAV file (no RIFF/WAVE header)");
        }

        // A format read from the file is an unsigned 16-bit number, so -1 can only mean that no
        // 'fmt ' chunk was met.
        var format = -1;
        var channels = 0;
        var sampleRate = 0;
        var bits = 0;
        var blockAlign = 0;
        var data = ReadOnlySpan<byte>.Empty;
        var haveData = false;

        var at = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored. A missing pad byte after an
        // odd last chunk merely puts the position past the end, which also stops the loop.
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(at + 4)..]);
            var body = at + 8;
            var remaining = wav.Length - body;
            // Compared unsigned and before the cast to int, so a size above int.MaxValue is
            // refused here instead of turning negative in the slice.
            if (size > (uint)remaining)
            {
                throw Fail(name, $"the '{Ascii(id)}' chunk at byte {at} declares {size} bytes but only {remaining} follow (truncated file?)");
            }

            var chunk = wav.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                {
                    throw Fail(name, $"the 'fmt ' chunk is {chunk.Length} bytes, too short");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped because a larger value would turn negative in the cast; CheckShape still
                // refuses the capped rate.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    if (chunk.Length < 26)
                    {
                        throw Fail(name, "an extensible 'fmt ' chunk without its sub-format");
                    }

                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A later 'data' chunk replaces an earlier one.
                data = chunk;
                haveData = true;
            }

            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }

        if (format < 0)
        {
            throw Fail(name, "no 'fmt ' chunk");
        }

        var supported = (format == FormatPcm && bits == 16) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            var what = format switch
            {
                FormatPcm => $"{bits}-bit integer PCM",
                FormatFloat => $"{bits}-bit float",
                _ => $"encoding 0x{format:X4}",
            };
            throw Fail(name, $"{what} is not supported; only 16-bit PCM and 32-bit float are");
        }

        // Must precede the block arithmetic: with one or two channels ensured and the block size
        // matched below, the division by blockAlign cannot be by zero.
        AudioClip.CheckShape(channels, sampleRate, message => Fail(name, message));
        var bytesPerSample = bits / 8;
        if (blockAlign != channels * bytesPerSample)
        {
            throw Fail(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");
        }

        if (!haveData)
        {
            throw Fail(name, "no 'data' chunk");
        }

        // A partial frame at the end (a cut file) is dropped rather than misread.
        var count = data.Length / blockAlign * channels;
        // For example, 10 data bytes of 16-bit stereo give 10 / 4 = 2 whole frames, so 4 samples;
        // the last 2 bytes are left out.
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var bytes = data.Slice(i * bytesPerSample, bytesPerSample);
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
            var value = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32768f
                : BinaryPrimitives.ReadSingleLittleEndian(bytes);
            // Only float files can need this: non-finite samples become silence here, where
            // FromSamples would throw.
            samples[i] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }

        return (samples, channels, sampleRate);
    }

    public static byte[] Write16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        const int HeaderSize = 44;
        var dataSize = samples.Length * 2;
        var wav = new byte[HeaderSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 4 samples make a 52-byte file and a size
        // of 44.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(HeaderSize - 8 + dataSize));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaled by 32767 so that 1 still fits a short; -1 becomes -32767. Reading divides by
            // 32768, so a loud sample can shift by one step: 32767 read and written again gives
            // 32766.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }

        return wav;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it also serves as the factory CheckShape
    /// asks for.
    /// </summary>
    private static InvalidDataException Fail(string name, string message) => new($"WAV '{name}': {message}.");

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++)
        {
            // Bytes outside printable ASCII become '?', which keeps a damaged chunk id readable in
            // the error message.
            chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        }

        return new string(chars);
    }
}
