/*
 * Pins down the JSON that PlainJson writes and what it accepts when reading. ToJson is compared
 * with exact text; FromJson builds a new record, while FromJsonOverwrite changes one that exists.
 * The refusal tests write the record to JSON before and after a failed read and compare the two,
 * so a record changed halfway is caught. TryFromJsonOverwrite must refuse the same input with the
 * same message, but return it instead of throwing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Runs every test under a comma-decimal culture so nothing may lean on the current one.</summary>
public sealed class PlainJsonTests : IDisposable
{
    /// <summary>
    /// The initialiser runs before the constructor body, so it captures the culture from before the
    /// switch to de-DE, and Dispose can put it back.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;

    public PlainJsonTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

    public void Dispose() => CultureInfo.CurrentCulture = _savedCulture;

    [Fact]
    public void FlatRecordIsWrittenInFieldOrderWithoutWhiteSpace()
    {
        // The 0.5 is the value at stake here: formatted with the German culture it would come out
        // as 0,5 and break the JSON.
        var inventory = new Inventory { coinsBalance = 150, hintsBalance = 3, skipsBalance = 0, secondsInGame = 0.5f };
        Assert.Equal("{\"coinsBalance\":150,\"hintsBalance\":3,\"skipsBalance\":0,\"secondsInGame\":0.5}",
            PlainJson.ToJson(inventory));
    }

    [Fact]
    public void OnlyWritableFieldsAreWrittenEnumsAsNumbersBaseFieldsFirst()
    {
        // cachedSteps and Steps get non-zero values and fixedId is 9, so their absence from the
        // output comes from the kind of member and not from an empty value. The step count of
        // -5000000000 does not fit in 32 bits.
        var achievement = new Achievement
        {
            isIncremental = true, googleAchId = null, achievementType = AchievementType.Secret,
            stepsCompleted = -5_000_000_000, ratio = 0.1, cachedSteps = 4, Steps = 2,
        };
        Assert.Equal("{\"isIncremental\":true,\"googleAchId\":null,\"achievementType\":7,\"stepsCompleted\":-5000000000,\"ratio\":0.1}",
            PlainJson.ToJson(achievement));

        // first is declared in BaseRecord and must come before the fields of DerivedRecord. The
        // ulong maximum does not fit a signed 64-bit number, so it shows that unsigned values are
        // not cast on the way out.
        var derived = new DerivedRecord { first = 1, second = 2, small = 255, big = ulong.MaxValue, price = 1.25m };
        Assert.Equal("{\"first\":1,\"second\":2,\"small\":255,\"big\":18446744073709551615,\"price\":1.25}",
            PlainJson.ToJson(derived));
    }

    [Fact]
    public void NestedRecordsListsAndNullsAreWritten()
    {
        // Covers the three empty forms: a null record is written as null, the untouched points
        // list as [], and an unset number as 0 or 0.0. Whole floats keep a decimal point, so -2f
        // becomes -2.0.
        var level = new Level
        {
            name = "Room_01",
            levelNames = new List<string> { "a", "b" },
            inventory = null,
            history = new[] { new Inventory { coinsBalance = 1, hintsBalance = 0 } },
            anchor = new Point { x = 1.5f, y = -2f },
        };
        Assert.Equal(
            "{\"name\":\"Room_01\",\"levelNames\":[\"a\",\"b\"],\"inventory\":null," +
            "\"history\":[{\"coinsBalance\":1,\"hintsBalance\":0,\"skipsBalance\":0,\"secondsInGame\":0.0}]," +
            "\"anchor\":{\"x\":1.5,\"y\":-2.0},\"points\":[]}",
            PlainJson.ToJson(level));
    }

    /// <summary>
    /// Each row pairs a float with a double, because the shortest text that reads back exactly
    /// depends on the width: a third is 0.33333334 as a float but needs sixteen digits as a double.
    /// 1e15 is still written out in full, while 1e20 takes an exponent. NaN and the infinities have
    /// no JSON number form and are written as strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1", 0.1, "0.1")]
    [InlineData(1f / 3f, "0.33333334", 1.0 / 3.0, "0.3333333333333333")]
    [InlineData(-0f, "-0.0", -0.0, "-0.0")]
    [InlineData(0f, "0.0", 2.0, "2.0")]
    [InlineData(-3f, "-3.0", 1e15, "1000000000000000.0")]
    [InlineData(1e20f, "1.0E+20", 1e300, "1.0E+300")]
    [InlineData(1.5e-45f, "1.0E-45", double.MaxValue, "1.7976931348623157E+308")]
    [InlineData(float.NaN, "\"NaN\"", double.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"", double.PositiveInfinity, "\"Infinity\"")]
    public void RealsUseTheShortestInvariantFormWithADecimalPointAndReadBackExactly(float single, string singleJson, double precise, string preciseJson)
    {
        string json = PlainJson.ToJson(new Numbers { single = single, precise = precise });
        Assert.Equal($"{{\"single\":{singleJson},\"precise\":{preciseJson}}}", json);

        Numbers back = PlainJson.FromJson<Numbers>(json);
        // Bits are compared because 0 and -0 count as equal as numbers, so a lost sign would
        // otherwise pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(single), BitConverter.SingleToInt32Bits(back.single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(precise), BitConverter.DoubleToInt64Bits(back.precise));
    }

    [Fact]
    public void StringsAreEscapedAsJsonAndReadBack()
    {
        // The clef lies outside the 16-bit range and is held as two UTF-16 units: 0x1D11E -
        // 0x10000 = 0xD11E, which splits into D834 and DD1E. Those units and the control
        // characters are escaped, while é and < stay as they are.
        var level = new Level { name = "q\"b\\n\n\t<é𝄞\u0001", levelNames = null, inventory = null };
        string json = PlainJson.ToJson(level);
        Assert.StartsWith("{\"name\":\"q\\\"b\\\\n\\n\\t<é\\uD834\\uDD1E\\u0001\",", json);
        Assert.Equal(level.name, PlainJson.FromJson<Level>(json).name);
    }

    [Fact]
    public void ReadingOverwritesOnlyThePresentKeysAndIgnoresUnknownOnes()
    {
        var inventory = new Inventory { coinsBalance = 10, hintsBalance = 2, skipsBalance = 1, secondsInGame = 4f };

        // "gems" and "nested" match no field of Inventory; the second also shows that a whole
        // unknown object, with an array inside, is skipped and the reading goes on.
        PlainJson.FromJsonOverwrite("{\"hintsBalance\":9,\"gems\":5,\"nested\":{\"a\":[1]}}", inventory);

        Assert.Equal(10, inventory.coinsBalance);
        Assert.Equal(9, inventory.hintsBalance);
        Assert.Equal(1, inventory.skipsBalance);
        Assert.Equal(4f, inventory.secondsInGame);
    }

    [Fact]
    public void ExistingNestedRecordsAreOverwrittenInPlaceAndListsReplacedWhole()
    {
        // The record starts with values unlike both the defaults and the JSON, so each assertion
        // can tell whether a value was kept, merged or replaced.
        var level = new Level { name = "keep", anchor = new Point { x = 1, y = 2 } };
        Inventory nested = level.inventory!;
        nested.skipsBalance = 4;
        level.points.Add(new Point { x = 9, y = 9 });

        PlainJson.FromJsonOverwrite(
            "{\"inventory\":{\"coinsBalance\":7},\"anchor\":{\"y\":5},\"points\":[{\"x\":3}],\"levelNames\":null}", level);

        Assert.Equal("keep", level.name);
        // Code that already holds a reference to the nested record must see the new values, so the
        // same instance has to be filled and not swapped.
        Assert.Same(nested, level.inventory);
        // Only coinsBalance was in the JSON: 7 is new, 3 is the initialiser and 4 was set above.
        Assert.Equal((7, 3, 4), (nested.coinsBalance, nested.hintsBalance, nested.skipsBalance));
        Assert.Equal(new Point { x = 1, y = 5 }, level.anchor);
        // The old point (9, 9) lends nothing to the new element: its missing y is 0, whereas the
        // anchor above kept its x of 1.
        Assert.Equal(new[] { new Point { x = 3, y = 0 } }, level.points);
        Assert.Null(level.levelNames);
    }

    [Fact]
    public void FromJsonStartsFromFieldInitialisersAndRoundTrips()
    {
        var original = new Level
        {
            name = "Room_02",
            levelNames = new List<string> { "x" },
            history = new[] { new Inventory { secondsInGame = float.NaN }, new Inventory() },
            anchor = new Point { x = 0.1f, y = 1e-7f },
            points = { new Point { x = -1 } },
        };
        string json = PlainJson.ToJson(original);
        // The records have no value equality of their own, so the round trip is judged by writing
        // the copy again and comparing the text.
        Assert.Equal(json, PlainJson.ToJson(PlainJson.FromJson<Level>(json)));

        // A class record starts from its initialisers, so the two missing keys give 150 and 3;
        // Point has none and starts from zeros.
        Inventory defaults = PlainJson.FromJson<Inventory>("{\"skipsBalance\":2}");
        Assert.Equal((150, 3, 2), (defaults.coinsBalance, defaults.hintsBalance, defaults.skipsBalance));
        Assert.Equal(new Point { x = 2, y = 0 }, PlainJson.FromJson<Point>("{\"x\":2}"));
    }

    /// <summary>
    /// Many rows put a valid name, Room_09, before the fault. A reader that assigned fields as it
    /// went would already have changed the name when it failed, and the comparison with the earlier
    /// text would show it. The paths in the messages count list elements from zero, so
    /// $.points[1].y is the second point.
    /// </summary>
    [Theory]
    [InlineData("{", "malformed")]
    [InlineData("{\"name\":\"Room_09\",\"inventory\":{\"coinsBalance\":1,", "malformed")]
    [InlineData("[1]", "at $: expected an object")]
    [InlineData("null", "at $: expected an object")]
    [InlineData("{\"name\":\"Room_09\",\"anchor\":{\"x\":\"left\"}}", "at $.anchor.x: expected a Single")]
    [InlineData("{\"name\":\"Room_09\",\"inventory\":{\"coinsBalance\":1.5}}", "at $.inventory.coinsBalance: expected an Int32")]
    [InlineData("{\"name\":\"Room_09\",\"inventory\":{\"hintsBalance\":3000000000}}", "at $.inventory.hintsBalance")]
    [InlineData("{\"name\":\"Room_09\",\"points\":[{\"x\":1},{\"y\":true}]}", "at $.points[1].y")]
    [InlineData("{\"name\":\"Room_09\",\"levelNames\":[\"a\",7]}", "at $.levelNames[1]: expected a String")]
    [InlineData("{\"name\":\"Room_09\",\"anchor\":null}", "at $.anchor")]
    [InlineData("{\"name\":\"Room_09\",\"anchor\":{\"x\":1e39}}", "at $.anchor.x")]
    [InlineData("{\"name\":\"\\uD800\"}", "at $.name")]
    public void MalformedDocumentThrowsAndChangesNothing(string json, string expectedMessage)
    {
        var level = new Level { name = "Room_01", anchor = new Point { x = 4 } };
        level.inventory!.coinsBalance = 20;
        string before = PlainJson.ToJson(level);

        FormatException error = Assert.Throws<FormatException>(() => PlainJson.FromJsonOverwrite(json, level));

        Assert.Contains("JSON for Level", error.Message);
        Assert.Contains(expectedMessage, error.Message);
        Assert.Equal(before, PlainJson.ToJson(level));
        Assert.False(PlainJson.TryFromJsonOverwrite(json, level, out string? reason));
        // Both ways of reading must give the same reason, so a caller can switch between them
        // without losing detail.
        Assert.Equal(error.Message, reason);
        Assert.Equal(before, PlainJson.ToJson(level));
    }

    // "<D800>" stands for that raw UTF-16 unit, so the test names and data the runner reports stay valid text.
    [Theory]
    [InlineData(typeof(Level), "{\"\\uD800\":0}", "at $: a key escapes an unpaired surrogate")]
    [InlineData(typeof(Level), "{\"inventory\":{\"\\uDC00x\":1}}", "at $.inventory: a key escapes")]
    [InlineData(typeof(Level), "{\"anchor\":{\"x\":\"\\uD800\"}}", "at $.anchor.x: the string \"\\uD800\" escapes")]
    [InlineData(typeof(Level), "{\"levelNames\":[\"ok\",\"\\uDFFF\"]}", "at $.levelNames[1]: the string")]
    [InlineData(typeof(Numbers), "{\"precise\":\"\\uD800\\uD800\"}", "at $.precise: the string")]
    [InlineData(typeof(Level), "{\"name\":\"<D800>\"}", "malformed: the text holds an unpaired surrogate (U+D800) at position 9")]
    [InlineData(typeof(Level), "{\"<DC00>\":1}", "(U+DC00) at position 2")]
    [InlineData(typeof(Level), "{\"name\":\"a<DBFF>\"}", "(U+DBFF) at position 10")]
    [InlineData(typeof(Level), "<DFFF><D800>", "(U+DFFF) at position 0")]
    [InlineData(typeof(DerivedRecord), "{\"price\":79228162514264337593543950336}", "at $.price: expected a Decimal")]
    [InlineData(typeof(DerivedRecord), "{\"price\":-1e29}", "at $.price: expected a Decimal")]
    [InlineData(typeof(DerivedRecord), "{\"price\":1e400}", "at $.price: expected a Decimal")]
    [InlineData(typeof(Numbers), "{\"precise\":1e400}", "at $.precise: expected a Double")]
    [InlineData(typeof(Numbers), "{\"precise\":-1.8e308}", "at $.precise: expected a Double")]
    [InlineData(typeof(Numbers), "{\"single\":-3.5e38}", "at $.single: expected a Single")]
    [InlineData(typeof(Numbers), "{\"single\":\"infinity\"}", "at $.single: expected a Single")]
    [InlineData(typeof(DerivedRecord), "{\"small\":256}", "at $.small: expected a Byte in range")]
    [InlineData(typeof(DerivedRecord), "{\"big\":-1}", "at $.big: expected a UInt64 in range")]
    [InlineData(typeof(DerivedRecord), "{\"big\":18446744073709551616}", "at $.big")]
    [InlineData(typeof(Achievement), "{\"achievementType\":3000000000}", "at $.achievementType: expected a number (AchievementType)")]
    public void BadInputIsRefusedOnlyAsAFormatError(Type recordType, string json, string expectedMessage)
    {
        json = Regex.Replace(json, "<([0-9A-F]{4})>", unit => ((char)Convert.ToInt32(unit.Groups[1].Value, 16)).ToString());
        // The record is known only as object here, yet the error must name its runtime type, as
        // the check on recordType.Name shows.
        object record = Activator.CreateInstance(recordType)!;
        string before = PlainJson.ToJson(record);

        FormatException error = Assert.Throws<FormatException>(() => PlainJson.FromJsonOverwrite(json, record));

        Assert.Contains($"JSON for {recordType.Name}", error.Message);
        Assert.Contains(expectedMessage, error.Message);
        Assert.False(PlainJson.TryFromJsonOverwrite(json, record, out string? reason));
        Assert.Equal(error.Message, reason);
        Assert.Equal(before, PlainJson.ToJson(record));
    }

    /// <summary>
    /// The counterpart of the refused rows above: 255 is read and 256 is not, and the ulong and
    /// decimal limits here are one less in size than the numbers refused there.
    /// </summary>
    [Fact]
    public void NumbersAtTheEdgeOfTheirRangeAreStillRead()
    {
        DerivedRecord edge = PlainJson.FromJson<DerivedRecord>(
            "{\"small\":255,\"big\":18446744073709551615,\"price\":-79228162514264337593543950335}");
        Assert.Equal((byte.MaxValue, ulong.MaxValue, decimal.MinValue), (edge.small, edge.big, edge.price));

        Numbers largest = PlainJson.FromJson<Numbers>("{\"single\":3.4028235e38,\"precise\":1.7976931348623157e308}");
        Assert.Equal((float.MaxValue, double.MaxValue), (largest.single, largest.precise));

        // Too small is treated unlike too large: 1e-50 is below the smallest float and 1e-400
        // below the smallest double, and both read as zero, while 1e39 and 1e400 are refused.
        Numbers tiny = PlainJson.FromJson<Numbers>("{\"single\":1e-50,\"precise\":1e-400}");
        Assert.Equal((0f, 0.0), (tiny.single, tiny.precise));
        Assert.Equal(0m, PlainJson.FromJson<DerivedRecord>("{\"price\":1e-400}").price);
    }

    [Fact]
    public void TypesWithoutAFormAreRefusedByName()
    {
        NotSupportedException error = Assert.Throws<NotSupportedException>(() => PlainJson.ToJson(new WithDictionary()));
        // The message has to name the type and the field, so that the field to change can be found
        // in a large record.
        Assert.Contains("WithDictionary.lookup", error.Message);
        // A list is accepted as a field but not as the outermost value, which must be a record.
        Assert.Throws<ArgumentException>(() => PlainJson.ToJson(new List<int>()));

        var loop = new Node();
        // The node contains itself, so writing it must end in an exception that can be caught;
        // endless recursion would overflow the stack and end the whole test process.
        loop.next = loop;
        Assert.Throws<InvalidOperationException>(() => PlainJson.ToJson(loop));
    }
}
