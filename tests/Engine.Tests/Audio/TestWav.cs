/*
 * Builds a whole WAV file in one array whose size is worked out first. Build writes the RIFF
 * header, the fmt chunk and the data chunk header at computed offsets, then walks the frames and
 * channels in interleaved order. Write turns each value into the bytes of the chosen sample
 * format.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes small WAV files of any layout the clip reader accepts, for header and decode tests.</summary>
internal static class TestWav
{
    /// <summary>A WAV of <paramref name="frames"/> sample frames; sample i of channel c is <paramref name="sample"/>(i, c) in [-1, 1].</summary>
    public static byte[] Build(int channels, int rate, int bits, long frames, bool isFloat = false, bool extensible = false, Func<long, int, float>? sample = null)
    {
        int bytesPerSample = bits / 8;
        // The checked cast makes a size beyond int throw instead of wrapping. 10 mono 16-bit
        // frames give 20 bytes.
        int dataLength = checked((int)(frames * channels * bytesPerSample));
        int fmtLength = extensible ? 40 : 16;
        // RIFF header, fmt chunk header and body, then data chunk header and samples: 12 + 8 + 16
        // + 8 + 20 = 64 bytes for that example.
        var bytes = new byte[12 + 8 + fmtLength + 8 + dataLength];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, so 64 bytes are recorded as 56.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], fmtLength);
        // Extensible wins over isFloat here. The actual sample format then goes at offset 44.
        ushort tag = extensible ? (ushort)0xFFFE : isFloat ? (ushort)3 : (ushort)1;
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], tag);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(b[36..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(b[38..], (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(b[44..], isFloat ? (ushort)3 : (ushort)1);
        }
        int data = 20 + fmtLength;
        "data"u8.CopyTo(b[data..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[(data + 4)..], dataLength);
        int at = data + 8;
        for (long i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++, at += bytesPerSample)
            {
                // Without a sample function the file is silent.
                float value = sample?.Invoke(i, c) ?? 0f;
                Write(b[at..], bits, isFloat, value);
            }
        }
        return bytes;
    }

    private static void Write(Span<byte> to, int bits, bool isFloat, float value)
    {
        if (isFloat)
        {
            // This writes four bytes, so float data needs bits to be 32 for the offsets in Build
            // to match.
            BinaryPrimitives.WriteSingleLittleEndian(to, value);
            return;
        }
        switch (bits)
        {
            case 8:
                // 8-bit WAV samples are unsigned around 128: -1 becomes 1, 0 becomes 128 and 1
                // becomes 255.
                to[0] = (byte)(128 + (int)MathF.Round(value * 127f));
                break;
            case 16:
                BinaryPrimitives.WriteInt16LittleEndian(to, (short)MathF.Round(value * 32767f));
                break;
            case 24:
                int v24 = (int)MathF.Round(value * 8388607f);
                // Low byte first. The casts keep only the lowest 8 bits, which also gives the
                // right two's complement bytes for negative values.
                to[0] = (byte)v24;
                to[1] = (byte)(v24 >> 8);
                to[2] = (byte)(v24 >> 16);
                break;
            default:
                // The scaling is done in double because float would round 2147483647 up to
                // 2147483648, which does not fit an int.
                BinaryPrimitives.WriteInt32LittleEndian(to, (int)Math.Round(value * 2147483647.0));
                break;
        }
    }
}
