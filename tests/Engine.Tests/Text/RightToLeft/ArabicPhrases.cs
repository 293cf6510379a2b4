namespace Engine.Tests.Text.RightToLeft;

/// <summary>Real Arabic UI sentences, in reading order, for the shaping and line-fixing tests.</summary>
internal static class ArabicPhrases
{
    public const string Settings = "الإعدادات";
    public const string StartGame = "ابدأ اللعبة";
    public const string AreYouSure = "هل أنت متأكد؟";
    public const string Language = "العربية";
    public const string ProgressSaved = "تم حفظ التقدم";
    public const string NoInternet = "لا يوجد اتصال بالإنترنت";
    public const string ThankYou = "شكرًا لك!";
    public const string Level = "المستوى 12";
    public const string HintsLeft = "لديك 3 تلميحات (Wi-Fi)";

    public static TheoryData<string> All() =>
    [
        Settings, StartGame, AreYouSure, Language, ProgressSaved, NoInternet, ThankYou, Level, HintsLeft,
    ];

    /// <summary>Sentences of Arabic letters and spaces only: their fixed line is the shaped one read backwards.</summary>
    public static TheoryData<string> LettersOnly() =>
    [
        Settings, StartGame, Language, ProgressSaved, NoInternet,
    ];
}
