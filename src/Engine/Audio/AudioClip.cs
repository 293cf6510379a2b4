namespace Engine.Audio;

/// <summary>
/// A sound file's description: name, format, channels, sample rate and length, read from the file's
/// header without decoding and without an audio device, so playback timing works headless. Loaded
/// through the <see cref="Content.AssetDatabase"/> (".wav" and ".ogg" files; a content field of type
/// <see cref="AudioClip"/> takes the file's path). Clips of <see cref="StreamingThresholdSeconds"/> or
/// more stream (<see cref="LoadType"/>); the samples themselves are read only by <see cref="ReadSamples"/>
/// or by the playback device.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips this long or longer stream from their file instead of being decoded whole.</summary>
    public const float StreamingThresholdSeconds = 5f;

    internal AudioClip(string path, AudioClipFormat format, int channels, int frequency, long sampleFrames)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Format = format;
        Channels = channels;
        Frequency = frequency;
        Samples = sampleFrames;
        Length = (float)((double)sampleFrames / frequency);
        LoadType = Length >= StreamingThresholdSeconds ? AudioClipLoadType.Streaming : AudioClipLoadType.DecompressOnLoad;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>The file name without its extension ("ButtonPositive"); game code binds clips to sounds by it.</summary>
    public string Name { get; }

    public AudioClipFormat Format { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public AudioClipLoadType LoadType { get; }

    /// <summary>Reads the header of a ".wav" or ".ogg" file (the asset database's loader for clips).</summary>
    /// <exception cref="InvalidDataException">Not a clip we can play; the message names the file and what is wrong.</exception>
    public static AudioClip LoadFromFile(string fullPath) => AudioClipReader.ReadHeader(fullPath);

    /// <summary>A clip that exists only in memory (tests, generated sounds): no file, nothing to decode.</summary>
    public static AudioClip Create(string name, int channels, int frequency, long sampleFrames)
    {
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' needs 1 to 8 channels");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}' needs a positive sample rate");
        ArgumentOutOfRangeException.ThrowIfNegative(sampleFrames);
        return new AudioClip(name, AudioClipFormat.Wav, channels, frequency, sampleFrames) { IsInMemory = true };
    }

    /// <summary>True for clips made with <see cref="Create"/>: a playback device has nothing to play for them.</summary>
    public bool IsInMemory { get; private init; }

    /// <summary>
    /// Decodes the whole file into interleaved samples in [-1, 1] (<see cref="Samples"/> × <see cref="Channels"/> values).
    /// Reads the file each call; meant for tools and checks, not the frame loop.
    /// </summary>
    /// <exception cref="InvalidDataException">The file can no longer be read or decoded.</exception>
    public float[] ReadSamples()
    {
        if (IsInMemory)
            return new float[Samples * Channels];
        return AudioClipReader.ReadSamples(this);
    }

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}
