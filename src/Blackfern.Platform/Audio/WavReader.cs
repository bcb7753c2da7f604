/*
 * Turns the bytes of a WAV file into a one-channel AudioClip. Read walks the RIFF chunks in file
 * order, remembers the sample layout from the format chunk, and passes the first data chunk to
 * Decode, so the format must come before the data. Decode averages each frame's channels into one
 * float. Bad input ends in an AssetFormatException made by Fault.
 */
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Audio;

/// <summary>Reads RIFF WAV files of integer PCM (8, 16, 24 or 32 bit) or 32-bit float samples; several channels are mixed to one.</summary>
public static class WavReader
{
    public static AudioClip Read(byte[] data, string shownName)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE")) throw Fault(shownName, "is not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int offset = 12;
        while (offset + 8 <= span.Length)
        {
            int size = BitConverter.ToInt32(data, offset + 4);
            // A size that is negative or runs past the end is cut to the bytes left, so a
            // truncated file still yields the samples it has.
            if (size < 0 || offset + 8 + size > span.Length) size = span.Length - offset - 8;
            var body = span.Slice(offset + 8, size);
            if (Tag(span, offset, "fmt ") && size >= 16)
            {
                format = BitConverter.ToUInt16(body[..2]);
                channels = BitConverter.ToUInt16(body[2..4]);
                rate = BitConverter.ToInt32(body[4..8]);
                bits = BitConverter.ToUInt16(body[14..16]);
                // 0xFFFE marks the extensible layout, whose real format code is the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE && size >= 26) format = BitConverter.ToUInt16(body[24..26]);
            }
            else if (Tag(span, offset, "data"))
            {
                if (channels == 0) throw Fault(shownName, "has its data before its format chunk");
                return new AudioClip(Decode(body, format, channels, bits, shownName), rate > 0 ? rate : throw Fault(shownName, "has a sample rate of 0"));
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            offset += 8 + size + (size & 1);
        }
        throw Fault(shownName, "has no data chunk");
    }

    static float[] Decode(ReadOnlySpan<byte> body, int format, int channels, int bits, string shownName)
    {
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw Fault(shownName, $"uses an unsupported sample format ({format}, {bits} bit): use PCM or 32-bit float");
        int width = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        int frames = body.Length / (width * channels);
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var s = body.Slice((f * channels + c) * width, width);
                // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. Shifting
                // the 24-bit value up and back down carries its sign: FF FF FF becomes -1, not
                // 16777215.
                sum += isFloat ? BitConverter.ToSingle(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BitConverter.ToInt16(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BitConverter.ToInt32(s) / 2147483648f,
                };
            }
            samples[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return samples;
    }

    static bool Tag(ReadOnlySpan<byte> span, int at, string tag) =>
        span.Length >= at + 4 && span[at] == tag[0] && span[at + 1] == tag[1] && span[at + 2] == tag[2] && span[at + 3] == tag[3];

    static AssetFormatException Fault(string file, string message) => new("", message, file);
}
