using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Game.Framework;

/// <summary>
/// Which emoji go before and after each notification's title and body (<see cref="notifTitleEmotikoni"/>,
/// <see cref="notifEmotikoni"/>, indexed by the notification id), and the emoji texts, read from the
/// resource <see cref="ResourceName"/>: one child of its root per <see cref="EmojiType"/> value, each the
/// emoji's UTF-8 bytes written "\xF0\x9F…" and handed on with every "\x" as "%" ("%F0%9F…") for the host
/// to turn into glyphs. The newest copy registers as <see cref="emojisInstance"/>.
/// </summary>
public sealed partial class Emojis : Component
{
    public const string ResourceName = "Emoji/Emoji";

    [ResetOnReload]
    public static Emojis? emojisInstance;

    /// <summary>Body emoji sets, indexed by notification id.</summary>
    public Emotikoni[] notifEmotikoni = Array.Empty<Emotikoni>();

    /// <summary>Title emoji sets, indexed by notification id.</summary>
    public Emotikoni[] notifTitleEmotikoni = Array.Empty<Emotikoni>();

    /// <summary>The emoji resource, loaded on first use.</summary>
    public TextAsset? aset;

    /// <summary>Every emoji as its UTF-8 bytes one byte per character, with an empty last entry; nothing reads it.</summary>
    public string[] pomocniVelikiString = new string[EmojiCount];

    private const int EmojiCount = 825;

    private List<string>? _emojiTexts;

    protected override void Awake()
    {
        Singleton.TakeNewest(ref emojisInstance, this);
        List<string> texts = EmojiTexts();
        for (int i = 0; i < EmojiCount; i++)
            pomocniVelikiString[i] = i < EmojiCount - 1 && i < texts.Count ? ByteCharacters(texts[i]) : "";
    }

    /// <summary>The text of one emoji from the resource, "" (logged) when the resource lacks it.</summary>
    public string VratiEmoji(EmojiType emojiTip)
    {
        List<string> texts = EmojiTexts();
        int index = (int)emojiTip;
        if (index >= 0 && index < texts.Count)
            return texts[index];
        Log.Error($"The emoji resource has no entry {index} ({emojiTip})", ResourceName);
        return "";
    }

    public string VratiEmotikonePreNotifikacije(int notif) => Join(SetAt(notifEmotikoni, notif)?.nizEmotikonaPreNotifikacije);

    public string VratiEmotikonePosleNotifikacije(int notif) => Join(SetAt(notifEmotikoni, notif)?.nizEmotikonaPosleNotifikacije);

    public string VratiTitleEmotikonePreNotifikacije(int notif) => Join(SetAt(notifTitleEmotikoni, notif)?.nizEmotikonaPreNotifikacije);

    public string VratiTitleEmotikonePosleNotifikacije(int notif) => Join(SetAt(notifTitleEmotikoni, notif)?.nizEmotikonaPosleNotifikacije);

    /// <summary><paramref name="text"/> between the body emoji of set <paramref name="notif"/>.</summary>
    public string DecorateBody(string text, int notif) =>
        VratiEmotikonePreNotifikacije(notif) + text + VratiEmotikonePosleNotifikacije(notif);

    /// <summary><paramref name="text"/> between the title emoji of set <paramref name="notif"/>.</summary>
    public string DecorateTitle(string text, int notif) =>
        VratiTitleEmotikonePreNotifikacije(notif) + text + VratiTitleEmotikonePosleNotifikacije(notif);

    private static Emotikoni? SetAt(Emotikoni[]? sets, int notif) =>
        sets is not null && notif >= 0 && notif < sets.Length ? sets[notif] : null;

    /// <summary>The emoji in order without separator and one blank after them; "" for none.</summary>
    private string Join(OneEmoji[]? emoji)
    {
        if (emoji is null || emoji.Length == 0)
            return "";
        var text = new System.Text.StringBuilder();
        foreach (OneEmoji one in emoji)
            text.Append(VratiEmoji(one.oneEmoji));
        return text.Append(' ').ToString();
    }

    // Read once per component: the resource does not change while the game runs.
    private List<string> EmojiTexts()
    {
        if (_emojiTexts is not null)
            return _emojiTexts;
        aset ??= Resources.Load<TextAsset>(ResourceName);
        if (aset is null)
        {
            Log.Error("The emoji resource is missing: notifications go without emoji", ResourceName);
            return _emojiTexts = new List<string>();
        }
        List<string>? lines = LanguageFile.TryRead(aset.Text, aset.Path, out string error);
        if (lines is null)
        {
            Log.Error(error + ": notifications go without emoji", ResourceName);
            return _emojiTexts = new List<string>();
        }
        for (int i = 0; i < lines.Count; i++)
            lines[i] = lines[i].Replace("\\x", "%", StringComparison.Ordinal);
        return _emojiTexts = lines;
    }

    /// <summary>"%F0%9F%98%81" as the characters of its bytes, one byte each.</summary>
    private static string ByteCharacters(string escaped)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i + 2 < escaped.Length; i++)
        {
            if (escaped[i] == '%' && byte.TryParse(escaped.AsSpan(i + 1, 2), System.Globalization.NumberStyles.HexNumber, null, out byte value))
            {
                text.Append((char)value);
                i += 2;
            }
        }
        return text.ToString();
    }
}
