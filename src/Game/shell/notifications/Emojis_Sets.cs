public sealed partial class Emojis
{
    /// <summary>The emoji before and after one notification's text; <see cref="ime_notifikacije"/> names the notification for authors.</summary>
    public sealed class Emotikoni
    {
        public string ime_notifikacije = "";
        public OneEmoji[] nizEmotikonaPreNotifikacije = Array.Empty<OneEmoji>();
        public OneEmoji[] nizEmotikonaPosleNotifikacije = Array.Empty<OneEmoji>();
    }

    /// <summary>One emoji of a set; <see cref="thisLabel"/> and <see cref="enableSearch"/> are authoring aids.</summary>
    public sealed class OneEmoji
    {
        public EmojiType oneEmoji;
        public string thisLabel = "";
        public bool enableSearch = true;
    }
}
