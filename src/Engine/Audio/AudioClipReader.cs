/*
 * Turns a sound file into an AudioClip description, and later into its samples. ReadHeader picks
 * the parser from the file's first bytes and records that format in the clip; ReadSamples then
 * goes by the recorded format and does not look at the bytes again. Each call opens its own stream
 * and nothing is kept between calls. OutOfMemoryException is passed on unwrapped.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>
/// Reads clip headers and samples: WAV through <see cref="WavFile"/>, Ogg Vorbis through NVorbis. The
/// format is told by the file's first bytes, not its extension. Every failure is an
/// <see cref="InvalidDataException"/> whose message starts with the file's path.
/// </summary>
internal static class AudioClipReader
{
    public static AudioClip ReadHeader(string fullPath)
    {
        try
        {
            using FileStream stream = File.OpenRead(fullPath);
            return Sniff(stream) switch
            {
                AudioClipFormat.Wav => WavFile.ReadHeader(stream, fullPath).ToClip(fullPath),
                _ => ReadOggHeader(stream, fullPath),
            };
        }
        catch (Exception exception) when (exception is not InvalidDataException and not OutOfMemoryException)
        {
            // InvalidDataException is filtered out above because it already carries its own
            // message; wrapping it would bury that under a second prefix.
            throw new InvalidDataException($"{fullPath}: cannot read the sound file: {exception.Message}", exception);
        }
    }

    public static float[] ReadSamples(AudioClip clip)
    {
        try
        {
            using FileStream stream = File.OpenRead(clip.Path);
            float[] samples = clip.Format == AudioClipFormat.Wav ? WavFile.ReadSamples(stream, clip.Path) : ReadOggSamples(stream, clip);
            // Counts single values, not frames: 88,200 stereo frames must give 176,400. An Ogg
            // read that ends early arrives trimmed, so its length shows it here.
            if (samples.LongLength != clip.Samples * clip.Channels)
                throw new InvalidDataException($"{clip.Path}: the sound changed since it was loaded ({clip.Samples} sample frames expected)");
            return samples;
        }
        catch (Exception exception) when (exception is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"{clip.Path}: cannot decode the sound: {exception.Message}", exception);
        }
    }

    private static AudioClipFormat Sniff(FileStream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        // A file under four bytes gives a short count instead of an exception, and so ends in the
        // "not a WAV or Ogg Vorbis file" message.
        int read = stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false);
        // The parsers get this same stream and need it from its first byte.
        stream.Position = 0;
        if (read == 4 && magic.SequenceEqual("RIFF"u8))
            return AudioClipFormat.Wav;
        if (read == 4 && magic.SequenceEqual("OggS"u8))
            return AudioClipFormat.OggVorbis;
        throw new InvalidDataException($"{stream.Name}: not a WAV or Ogg Vorbis file");
    }

    private static AudioClip ReadOggHeader(FileStream stream, string fullPath)
    {
        using VorbisReader reader = OpenOgg(stream, fullPath);
        long frames = reader.TotalSamples;
        if (reader.Channels < 1 || reader.SampleRate <= 0 || frames <= 0)
            throw new InvalidDataException($"{fullPath}: the Ogg Vorbis header is incomplete ({reader.Channels} channels, {reader.SampleRate} Hz, {frames} samples)");
        return new AudioClip(fullPath, AudioClipFormat.OggVorbis, reader.Channels, reader.SampleRate, frames);
    }

    private static float[] ReadOggSamples(FileStream stream, AudioClip clip)
    {
        using VorbisReader reader = OpenOgg(stream, clip.Path);
        // An overflowing product throws here, and ReadSamples reports it as InvalidDataException.
        var samples = new float[checked(clip.Samples * clip.Channels)];
        int total = 0;
        while (total < samples.Length)
        {
            // One call may return fewer values than asked for, so the loop continues from the
            // running total until the buffer is full or the decoder has no more.
            int read = reader.ReadSamples(samples, total, samples.Length - total);
            if (read <= 0)
                break;
            total += read;
        }
        return total == samples.Length ? samples : samples[..total];
    }

    private static VorbisReader OpenOgg(FileStream stream, string fullPath)
    {
        try
        {
            // The stream stays open when the reader is disposed, since the calling method's own
            // using closes it.
            return new VorbisReader(stream, closeOnDispose: false);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder reports damaged streams with assorted exception types.
            throw new InvalidDataException($"{fullPath}: not a readable Ogg Vorbis stream: {exception.Message}", exception);
        }
    }
}
