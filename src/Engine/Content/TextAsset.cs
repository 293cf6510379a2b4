using System.Text;

namespace Engine.Content;

/// <summary>A file read whole: its bytes and, decoded as UTF-8 (a byte-order mark is dropped), its text.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string path, byte[] bytes)
    {
        Path = path;
        Bytes = bytes;
    }

    /// <summary>Path relative to the assets root, forward slashes.</summary>
    public string Path { get; }

    public byte[] Bytes { get; }

    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    public override string ToString() => Path;
}
