namespace Engine.Audio;

/// <summary>How a playback device holds a clip's samples.</summary>
public enum AudioClipLoadType
{
    /// <summary>Decoded whole into memory when first played; right for short effects.</summary>
    DecompressOnLoad,
    /// <summary>Read from the file a little at a time while it plays; right for music and long loops.</summary>
    Streaming,
}
