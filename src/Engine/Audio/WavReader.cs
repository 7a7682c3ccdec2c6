/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples between -1 and 1. TryLoad
 * reads the file and hands it to TryRead, which walks the chunks, keeps the layout found in the
 * fmt chunk and passes the first data chunk to Decode. The fmt chunk must therefore come before
 * the data. A refusal gives null with its reason in error, and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace StrikeWing.Engine.Audio;

/// <summary>Reads RIFF WAVE files of 8-, 16- or 24-bit integer or 32-bit float PCM, mono or stereo.</summary>
public static class WavReader
{
    /// <summary>The clip in the file, or null with the reason when the file is missing or not a WAVE we read.</summary>
    public static AudioClip? TryLoad(string path, out string? error)
    {
        try
        {
            return TryRead(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
    }

    public static AudioClip? TryRead(string name, ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = $"{name}: not a RIFF WAVE file";
            return null;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            ReadOnlySpan<byte> id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // A negative size, or a body running past the end, is cut to the bytes left: with body
            // at 44 in a 1000-byte file, a declared 2000 becomes 956.
            if (size < 0 || body + size > data.Length)
            {
                size = data.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible format: the real format code leads the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels and rate are still 0 if no usable fmt chunk came first, so such a file
                // is refused here.
                if (channels is < 1 or > 2 || rate < 1000 || rate > 192000)
                {
                    error = $"{name}: unsupported layout ({channels} channels, {rate} Hz)";
                    return null;
                }

                float[]? samples = Decode(data.Slice(body, size), format, bits);
                if (samples is null)
                {
                    error = $"{name}: unsupported sample format {format} with {bits} bits";
                    return null;
                }

                return new AudioClip(name, samples, channels, rate);
            }

            // Chunks are padded to an even length that size leaves out: a 5-byte body advances 6.
            pos = body + size + (size & 1);
        }

        error = $"{name}: no sound data";
        return null;
    }

    private static float[]? Decode(ReadOnlySpan<byte> raw, int format, int bits)
    {
        // Under 8 bits this is 0, which must be refused before the division below.
        int bytes = bits / 8;
        if (bytes == 0 || (format != 1 && format != 3))
        {
            return null;
        }

        // Integer division drops a trailing partial sample: 7 bytes of 16-bit data give 3 samples.
        var result = new float[raw.Length / bytes];
        for (int i = 0; i < result.Length; i++)
        {
            ReadOnlySpan<byte> s = raw.Slice(i * bytes, bytes);
            // Each integer is divided by its negative extreme, so -1 is reachable and 1 is not. In
            // 24-bit data the sbyte cast carries the sign: bytes 00 00 80 give -8388608, thus -1.
            // An unlisted pair yields NaN, which makes the method return null.
            result[i] = (format, bits) switch
            {
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                (3, 32) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f),
                _ => float.NaN,
            };
            if (float.IsNaN(result[i]))
            {
                return null;
            }
        }

        return result;
    }
}
