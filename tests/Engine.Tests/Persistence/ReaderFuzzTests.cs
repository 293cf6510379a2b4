/*
 * Feeds mutated texts to the PlainJson and PrefsArrays readers and notes broken promises as lines
 * in a list. A SeededMutator derives the texts from valid ones, and both tests assert on the list
 * at the end, so one run shows several failures, capped at 20. Records are compared by their JSON
 * text, which needs no equality members on the record types.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>
/// Seeded mutations of valid stored texts: a reader may accept one or refuse it through its documented
/// error, and must never throw anything else or change the record when it refuses.
/// </summary>
public sealed class ReaderFuzzTests
{
    private const int MutationsPerFile = 1000;

    /// <summary>
    /// Mixes escapes written out as text with the raw characters themselves, and adds numbers just
    /// out of range: 18446744073709551616 is ulong.MaxValue + 1 and 79228162514264337593543950336
    /// is decimal.MaxValue + 1. The run of '[' nests two levels past PlainJson.MaxDepth.
    /// </summary>
    private static readonly string[] s_jsonTokens =
    [
        "\\uD800", "\\uDC00", "\\uD83D\\uDE00", "\\u0000", "\\n", "\uD800", "\uDC00", "\u0000", "\u0001", "é",
        "1e400", "-1e400", "1e-400", "79228162514264337593543950336", "18446744073709551616", "-1", "0.5", "1E+29",
        "\"NaN\"", "\"Infinity\"", "null", "true", "[]", "{}", "\"\"", "\"", "\\", ",", ":", "{", "}", "[", "]",
        new string('[', PlainJson.MaxDepth + 2), "\"coinsBalance\":", "\"points\":[{\"x\":1}]",
    ];

    private static readonly string[] s_base64Tokens = ["A", "/", "+", "=", "==", "fA", "AQ", "Aw", " ", "\uD800", "é", "\u0000"];

    private static object[] ValidRecords() =>
    [
        new Level
        {
            name = "Room_01 \"é𝄞\"\n",
            levelNames = new List<string> { "a", "", "b" },
            history = new[] { new Inventory { secondsInGame = float.NaN }, new Inventory { coinsBalance = -3 } },
            anchor = new Point { x = 1.5f, y = -1e-7f },
            points = { new Point { x = 3 } },
        },
        new DerivedRecord { first = -1, second = int.MaxValue, small = 200, big = ulong.MaxValue, price = -12.75m },
        new Achievement { isIncremental = true, googleAchId = "ach_1", achievementType = AchievementType.Secret, ratio = 1e300 },
        new Numbers { single = float.NegativeInfinity, precise = 0.1 },
    ];

    [Fact]
    public void PlainJsonReadersOnlyEverRefuseWithAFormatError()
    {
        // One mutator serves the records in turn, so adding a token or an earlier record changes
        // the mutations that later records get.
        var mutator = new SeededMutator(20_240_611, s_jsonTokens);
        var failures = new List<string>();
        foreach (object valid in ValidRecords())
        {
            string json = PlainJson.ToJson(valid);
            for (int i = 0; i < MutationsPerFile; i++)
            {
                string mutated = mutator.Mutate(json);
                // A fresh record per mutation keeps an earlier accepted mutation from leaking into
                // this one's starting state.
                object record = Read(json, valid.GetType());
                string before = PlainJson.ToJson(record);
                try
                {
                    PlainJson.FromJsonOverwrite(mutated, record);
                    string after = PlainJson.ToJson(record);
                    // The second read goes over the record the first one already changed, so it
                    // also checks that applying the same text twice gives the same result.
                    if (!PlainJson.TryFromJsonOverwrite(mutated, record, out _) || PlainJson.ToJson(record) != after)
                        failures.Add($"the try form read it otherwise: {Show(mutated)}");
                    if (PlainJson.ToJson(Read(after, valid.GetType())) != after)
                        failures.Add($"what was read does not survive a round trip: {Show(mutated)}");
                }
                catch (FormatException)
                {
                    // A refusal has to leave the record as it was, even when the fault comes late
                    // in the text, after fields that read well.
                    if (PlainJson.ToJson(record) != before)
                        failures.Add($"refused but changed the record: {Show(mutated)}");
                    if (PlainJson.TryFromJsonOverwrite(mutated, record, out string? reason) || reason is null)
                        failures.Add($"the try form did not refuse: {Show(mutated)}");
                }
                catch (Exception exception)
                {
                    failures.Add($"{exception.GetType().Name} ({exception.Message}): {Show(mutated)}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void ArrayFormReadersOnlyEverRefuseWithFalse()
    {
        var mutator = new SeededMutator(20_240_612, s_base64Tokens);
        Assert.True(PrefsArrays.TryEncodeStringArray(["ab", "", "é𝄞", new string('|', 124)], out string strings, out _));
        string ints = PrefsArrays.EncodeIntArray([1, -1, int.MaxValue, 124]);
        var failures = new List<string>();
        foreach (string valid in new[] { strings, ints })
        {
            for (int i = 0; i < MutationsPerFile; i++)
            {
                string mutated = mutator.Mutate(valid);
                try
                {
                    // Accepted text must yield strings that can be stored again. A failed
                    // assertion here throws and is caught below, which adds the mutated text to
                    // the report.
                    if (PrefsArrays.TryDecodeStringArray(mutated, out string[] texts))
                        Assert.True(PrefsArrays.TryEncodeStringArray(texts, out _, out _));
                    // The result is ignored, since just an exception counts as a failure; both
                    // decoders see mutations of both kinds of array.
                    PrefsArrays.TryDecodeIntArray(mutated, out _);
                }
                catch (Exception exception)
                {
                    failures.Add($"{exception.GetType().Name} ({exception.Message}): {Show(mutated)}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    private static object Read(string json, Type recordType)
    {
        object record = Activator.CreateInstance(recordType)!;
        PlainJson.FromJsonOverwrite(json, record);
        return record;
    }

    /// <summary>
    /// Makes surrogates and control characters readable in the failure message, for example a
    /// newline as &lt;000A&gt;.
    /// </summary>
    private static string Show(string text) =>
        string.Concat(text.Select(c => char.IsSurrogate(c) || char.IsControl(c) ? $"<{(int)c:X4}>" : c.ToString()));
}
