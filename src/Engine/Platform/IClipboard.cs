namespace Engine.Platform;

/// <summary>The system clipboard (text only). The window backend provides it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
