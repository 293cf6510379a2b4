/*
 * Reads WAVE headers and decodes sample data to floats. ReadHeader walks the chunks in file order,
 * passes "fmt " to ReadFormat and returns at the first "data" chunk, so the format has to come
 * first. ReadSamples starts from that header, seeks to the recorded data offset and runs Decode on
 * each sample, while ToClip uses the header alone. The stream must be seekable, because Position
 * and Length drive the walk.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// The parts of a RIFF WAVE file that playback needs: the "fmt " chunk (integer PCM of 8 to 32 bits, or
/// 32-bit float, plain or extensible) and where the "data" chunk lies. Other chunks are skipped.
/// Every problem is an <see cref="InvalidDataException"/> naming the file and the chunk or field.
/// </summary>
internal readonly record struct WavFile(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, long DataOffset, long DataLength)
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// Bytes in one sample frame, worked out from the fields: 16-bit stereo gives 2 * (16 / 8) = 4.
    /// ReadFormat's limits on channels and bits keep this divisor above zero.
    /// </summary>
    public int BlockAlign => Channels * (BitsPerSample / 8);

    public long SampleFrames => DataLength / BlockAlign;

    public AudioClip ToClip(string fullPath) => new(fullPath, AudioClipFormat.Wav, Channels, SampleRate, SampleFrames);

    public static WavFile ReadHeader(Stream stream, string path)
    {
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            throw Bad(path, "not a RIFF WAVE file");
        WavFile? format = null;
        Span<byte> chunkHeader = stackalloc byte[8];
        while (stream.ReadAtLeast(chunkHeader, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            long start = stream.Position;
            if (chunkHeader[..4].SequenceEqual("fmt "u8))
            {
                format = ReadFormat(stream, size, path);
            }
            else if (chunkHeader[..4].SequenceEqual("data"u8))
            {
                if (format is null)
                    throw Bad(path, "the \"data\" chunk comes before the \"fmt \" chunk");
                // Checking the declared size against the stream here means ReadSamples allocates
                // no more bytes than the stream holds.
                long available = stream.Length - start;
                if (size > available)
                    throw Bad(path, $"the \"data\" chunk is cut short ({available} of {size} bytes)");
                // A trailing partial frame is dropped: 1003 bytes at 4 per frame become 1000, or
                // 250 frames. Fewer bytes than one frame become 0 and are refused next.
                WavFile wav = format.Value with { DataOffset = start, DataLength = size - size % format.Value.BlockAlign };
                if (wav.SampleFrames == 0)
                    throw Bad(path, "the \"data\" chunk holds no samples");
                return wav;
            }
            // Chunks are padded to an even size.
            stream.Position = start + size + (size & 1);
        }
        throw Bad(path, format is null ? "no \"fmt \" chunk" : "no \"data\" chunk");
    }

    public static float[] ReadSamples(Stream stream, string path)
    {
        WavFile wav = ReadHeader(stream, path);
        var bytes = new byte[wav.DataLength];
        stream.Position = wav.DataOffset;
        stream.ReadExactly(bytes);
        int bytesPerSample = wav.BitsPerSample / 8;
        // One entry per sample, not per frame; channels stay interleaved as in the file, so the
        // length is SampleFrames * Channels.
        var samples = new float[bytes.Length / bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = wav.Decode(bytes.AsSpan(i * bytesPerSample, bytesPerSample));
        return samples;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. Wider integers are
    /// signed and divided by 2^(bits - 1); for 24 bits the sbyte cast on the top byte carries the
    /// sign. The float arm must stay ahead of the default arm, which takes 32-bit integers; floats
    /// pass through unscaled.
    /// </summary>
    private float Decode(ReadOnlySpan<byte> sample) => (BitsPerSample, IsFloat) switch
    {
        (32, true) => BinaryPrimitives.ReadSingleLittleEndian(sample),
        (8, _) => (sample[0] - 128) / 128f,
        (16, _) => BinaryPrimitives.ReadInt16LittleEndian(sample) / 32768f,
        (24, _) => ((sample[0] | (sample[1] << 8) | ((sbyte)sample[2] << 16))) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(sample) / 2147483648f,
    };

    private static WavFile ReadFormat(Stream stream, uint size, string path)
    {
        if (size < 16)
            throw Bad(path, $"the \"fmt \" chunk is too short ({size} bytes)");
        Span<byte> fmt = stackalloc byte[40];
        // Capped at the buffer's 40 bytes; ReadHeader repositions from the chunk's start, so a
        // longer body is still skipped whole.
        int wanted = (int)Math.Min(size, 40u);
        if (stream.ReadAtLeast(fmt[..wanted], wanted, throwOnEndOfStream: false) < wanted)
            throw Bad(path, "the \"fmt \" chunk is cut short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // Extensible files carry the real format in the first two bytes of their sub-format GUID.
        if (tag == FormatExtensible && wanted >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        bool isFloat = tag == FormatFloat;
        if (tag != FormatPcm && !isFloat)
            throw Bad(path, $"format {tag} is not supported (integer PCM or 32-bit float)");
        if (channels is < 1 or > 8)
            throw Bad(path, $"{channels} channels (1 to 8 are supported)");
        if (rate is < 1000 or > 384_000)
            throw Bad(path, $"sample rate {rate} Hz is out of range");
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32))
            throw Bad(path, $"{bits} bits per sample is not supported");
        // Offset and length stay 0 until ReadHeader reaches the "data" chunk.
        return new WavFile(channels, (int)rate, bits, isFloat, 0, 0);
    }

    private static InvalidDataException Bad(string path, string message) => new($"{path}: {message}");
}
